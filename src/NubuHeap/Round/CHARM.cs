using NubuHeap.Items;
using NubuHeap.Messages;

namespace NubuHeap.Round;

/// <summary>The charm set for the round: its object on the game screen and the bonuses its <see cref="CharmData"/> grants.</summary>
public static class CHARM
{
    /// <summary>
    /// Makes the set charm's object and puts it on <paramref name="image_charm"/>'s object at its
    /// origin and natural size; none when no charm is set or its model cannot be loaded.
    /// </summary>
    public static GameObject? LoadCharm(Image? image_charm)
    {
        var path = ItemSettings.GetModelPath(ITEMCATEGORY_ID.SHOP, "Charm");
        var charm = CommLib.LoadAndInstantiate<GameObject>(path);
        if (image_charm is not null && charm is not null)
        {
            charm.transform.SetParent(image_charm.transform, worldPositionStays: true);
            charm.transform.localPosition = Vector3.Zero;
            charm.transform.localScale = Vector3.One;
        }
        return charm;
    }

    /// <summary>The charm's experience bonus fraction; 0 without a charm or its data.</summary>
    public static float GetExpBonus(GameObject? objCharm) => DataOf(objCharm)?.exp_bonus ?? 0f;

    /// <summary>The charm's coin bonus fraction; 0 without a charm or its data.</summary>
    public static float GetCoinBonus(GameObject? objCharm) => DataOf(objCharm)?.coin_bonus ?? 0f;

    /// <summary>The charm's extra weight for the special chick <paramref name="key"/> (compared exactly); 0 for any other key.</summary>
    public static int GetSpNubuBonus(GameObject? objCharm, string? key)
    {
        if (DataOf(objCharm) is not { } data || key is null)
        {
            return 0;
        }
        return key switch
        {
            SP_NUBU.RECOVER => data.recover_nubu_bonus,
            SP_NUBU.TREASURE => data.treasure_nubu_bonus,
            SP_NUBU.TREASURE_DX => data.treasureDX_nubu_bonus,
            SP_NUBU.EGG => data.egg_nubu_bonus,
            SP_NUBU.ZABUTON => data.zabuton_nubu_bonus,
            SP_NUBU.BUCKET => data.bucket_nubu_bonus,
            SP_NUBU.COCK => data.cock_nubu_bonus,
            _ => 0,
        };
    }

    private static CharmData? DataOf(GameObject? objCharm) => EngineObject.IsAlive(objCharm) ? objCharm.GetComponent<CharmData>() : null;
}
