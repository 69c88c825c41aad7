using System.Globalization;
using NubuHeap.Messages;
using NubuHeap.Progress;

namespace NubuHeap.Round;

/// <summary>
/// Decides which chick comes next: a cycle of five magazine slots, any but the first of which may
/// be replaced by chance with an unlocked special chick. Weights are in units of 0.01 %.
/// </summary>
public sealed class NubuMagazineManager
{
    /// <summary>A weight of certainty.</summary>
    public const int WeightTotal = 10000;

    /// <summary>What a stage model's own magazine is stored as, beside the model.</summary>
    public const string StageMagazineSuffix = "_nubuMagazine";

    /// <summary>The slot the next draw uses, 0 to 4.</summary>
    public int idx;

    /// <summary>The magazine used where a stage does not change a slot (stored object).</summary>
    public NubuMagazine? default_nubuMagazine;

    /// <summary>The special chicks with their base entries (stored object).</summary>
    public NubuBulletSet? _special_nubuBulletSet;

    /// <summary>This round's copy of the special set, weighted for the player's rank and charm.</summary>
    public NubuBulletSet? special_nubuBulletSet;

    /// <summary>This round's magazine: the default with the stage's slots put in.</summary>
    public NubuMagazine? nubuMagazine;

    /// <summary>The chick used when a slot yields nothing.</summary>
    public GameObject? reserved_nubu;

    /// <summary>Prepares the supply for the stage model at <paramref name="model_path"/>.</summary>
    public void Init(string model_path, GameObject? objCharm)
    {
        // A skin change prepares the supply again; the last round's copies have no further use.
        DestroyCopy(special_nubuBulletSet);
        DestroyCopy(nubuMagazine);

        Log.Info("Special NUBU CHECK. ****************************");
        special_nubuBulletSet = _special_nubuBulletSet is null ? null : EngineObject.Instantiate(_special_nubuBulletSet);
        if (special_nubuBulletSet is not null)
        {
            WeighSpecials(special_nubuBulletSet, objCharm);
        }
        Log.Info("*************************************************");

        nubuMagazine = default_nubuMagazine is null ? null : EngineObject.Instantiate(default_nubuMagazine);
        nubuMagazine?.Init();

        var stageCopy = CommLib.LoadAndInstantiate<GameObject>(model_path + StageMagazineSuffix);
        var stageMagazine = stageCopy?.GetComponent<NubuMagazine>();
        if (stageMagazine is not null)
        {
            stageMagazine.Init();
            if (nubuMagazine is not null && CommLib.IsValidList(stageMagazine.nubus) && CommLib.IsValidList(nubuMagazine.nubus))
            {
                var count = Math.Min(stageMagazine.nubus.Count, nubuMagazine.nubus.Count);
                for (var i = 0; i < count; i++)
                {
                    if (stageMagazine.nubus[i] is { } template)
                    {
                        nubuMagazine.nubus[i] = template;
                    }
                }
            }
        }
        // Its slots are templates shared with the round's magazine; the copy itself is not needed.
        if (stageCopy is not null)
        {
            EngineObject.Destroy(stageCopy);
        }
        idx = 0;
    }

    /// <summary>Draws the next chick template.</summary>
    public GameObject? GetNubuBullet()
    {
        var slots = nubuMagazine?.nubus;
        var slotCount = slots?.Count ?? 0;
        if (idx < 0 || idx >= slotCount)
        {
            idx = 0;
        }
        var slot = slotCount > 0 ? slots![idx] : null;

        GameObject? result = null;
        if (slot is not null && slot.GetComponent<NubuBulletSet>() is { } set)
        {
            if (CommLib.IsValidList(set.nubus))
            {
                result = set.nubus[PickUp.WeightedPick(set.nubus)]?.obj;
            }
        }
        else if (slot is not null && slot.GetComponent<NubuBullet>() is not null)
        {
            result = slot;
        }
        if (result is null)
        {
            Log.Error("GetNubuBullet Error.");
            result = reserved_nubu;
        }

        var sticky = slot is not null && slot.GetComponent<Nubu2>() is not null;
        if (!sticky && idx != 0 && special_nubuBulletSet is not null && CommLib.IsValidList(special_nubuBulletSet.nubus))
        {
            var entries = new List<WeightedObject>(special_nubuBulletSet.nubus);
            long specials = 0;
            foreach (var entry in entries)
            {
                specials += entry?.weight ?? 0;
            }
            var regular = WeightTotal - specials;
            if (regular < 0)
            {
                Log.Info("sp_nubuBullets total weight over 10000.");
                regular = 0;
            }
            entries.Add(new WeightedObject(result, (int)regular));
            result = entries[PickUp.WeightedPick(entries)]?.obj;
        }

        idx++;
        if (idx >= Math.Max(slotCount, 1))
        {
            idx = 0;
        }
        return result;
    }

    private static void WeighSpecials(NubuBulletSet set, GameObject? objCharm)
    {
        var rank = Settings.userRank;
        foreach (var entry in set.nubus)
        {
            if (entry is null)
            {
                continue;
            }
            var template = entry.obj;
            var key = SP_NUBU.KeyOf(template?.name);
            var unlockRank = rank.GetSpNubuUnlockRank(key);
            entry.weight = 0;
            if (template?.GetComponent<SpecialBulletData>() is { } data)
            {
                var level = rank.GetSpNubuLevel(key);
                if (rank.Rank >= unlockRank)
                {
                    entry.weight = data.rateInitial + (level * data.rateIncreasePerLevel) + CHARM.GetSpNubuBonus(objCharm, key);
                }
            }
            Log.Info((template?.name ?? "") + ":" + (entry.weight / 100m).ToString(CultureInfo.InvariantCulture) + "%");
        }
    }

    private static void DestroyCopy(Behaviour? copy)
    {
        if (EngineObject.IsAlive(copy))
        {
            EngineObject.Destroy(copy.gameObject);
        }
    }
}
