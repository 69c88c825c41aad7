using NubuHeap.Items;
using NubuHeap.Messages;
using NubuHeap.Shell;

namespace NubuHeap.Companion;

/// <summary>
/// The one companion chick of the game and its rig: its own camera, the chick with its body and
/// part holders, and one anchor panel per screen position. A screen shows the companion with a
/// position and a first animation state; the manager moves the chick under that position's panel
/// and starts its layer. It also dresses the chick (<see cref="Set"/>, <see cref="UnSet"/>) and
/// passes the round's reactions on to the chick's animation.
/// <para>
/// All of its state is class-wide and every operation is safe while the service does not exist
/// (a scene started on its own): there is nothing to show, dress or animate then.
/// </para>
/// </summary>
public sealed class OtomoManager : SingletonBehaviour<OtomoManager>
{
    /// <summary>Where a group's part models are, before the group's own folder.</summary>
    public const string ModelsRoot = "ItemData/DressUp/Items/";

    /// <summary>The shoe group: one item is two models, the item's id with "L" and with "R".</summary>
    public const string ShoeGroup = "Shoe";

    /// <summary>How much larger the chick is on the dress-up screen than elsewhere.</summary>
    public const float DressUpScale = 1.25f;

    /// <summary>The companion's layer: only its own camera draws it, and the scenes' cameras leave it out.</summary>
    public const int Layer = 8;

    public GameObject? _cam;

    /// <summary>The companion's camera; active exactly while the companion is shown.</summary>
    public static GameObject? cam;

    public GameObject? _nubu;

    /// <summary>The companion chick's root.</summary>
    public static GameObject? nubu;

    public OtomoNubuAnimationController? _nubu_anim_ctrl;

    /// <summary>The chick's animation controller.</summary>
    public static OtomoNubuAnimationController? nubu_anim_ctrl;

    public GameObject? _body;

    /// <summary>The chick's body node, parent of the holders made at start-up.</summary>
    public static GameObject? body;

    public GameObject? Eye;
    public GameObject? EyeBrow;
    public GameObject? ShoeL;
    public GameObject? ShoeR;

    public GameObject? panel_StageList;
    public GameObject? panel_DressUp;
    public GameObject? panel_Game;
    public GameObject? panel_GameOver;
    public GameObject? panel_Profile;

    /// <summary>The anchor panel of each position, in the order of <see cref="OTOMO_POSITION.All"/>.</summary>
    public static Dictionary<string, GameObject?> _panelDic = new(StringComparer.Ordinal);

    /// <summary>Part holders by holder key: "Eye", "EyeBrow", "ShoeL", "ShoeR" and every other dress-up group.</summary>
    private static Dictionary<string, GameObject> dressUp = new(StringComparer.Ordinal);

    /// <summary>The chick's local scale as found at start-up.</summary>
    private static Vector3 default_scale = Vector3.One;

    [ResetOnNewHost]
    private static void ResetClassState()
    {
        cam = null;
        nubu = null;
        nubu_anim_ctrl = null;
        body = null;
        _panelDic = new Dictionary<string, GameObject?>(StringComparer.Ordinal);
        dressUp = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        default_scale = Vector3.One;
    }

    protected override void doAwake()
    {
        Log.Info("OtomoManager : Init.");
        _panelDic = new Dictionary<string, GameObject?>(StringComparer.Ordinal)
        {
            [OTOMO_POSITION.STAGELIST] = panel_StageList,
            [OTOMO_POSITION.DRESSUP] = panel_DressUp,
            [OTOMO_POSITION.GAME] = panel_Game,
            [OTOMO_POSITION.GAMEOVER] = panel_GameOver,
            [OTOMO_POSITION.PROFILE] = panel_Profile,
        };
        cam = _cam;
        nubu = _nubu;
        nubu_anim_ctrl = _nubu_anim_ctrl;
        nubu_anim_ctrl?.Init();
        body = _body;
        default_scale = nubu?.transform.localScale ?? Vector3.One;

        dressUp = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        AddHolder("Eye", Eye);
        AddHolder("EyeBrow", EyeBrow);
        AddHolder("ShoeL", ShoeL);
        AddHolder("ShoeR", ShoeR);
        var groups = DressUpGroups();
        foreach (var group in groups)
        {
            if (group.groupID is "Eye" or "EyeBrow" or ShoeGroup || body is null)
            {
                continue;
            }
            var holder = new GameObject(group.groupID) { layer = Layer };
            holder.transform.SetParent(body.transform, worldPositionStays: false);
            holder.transform.localPosition = Vector3.Zero;
            holder.transform.localRotation = Quaternion.Identity;
            holder.transform.localScale = Vector3.One;
            AddHolder(group.groupID, holder);
        }

        HideOtomo();

        // What was worn when the game last ran.
        foreach (var group in groups)
        {
            foreach (var item in group.itemDataList)
            {
                if (item.isSet)
                {
                    Set(group.groupID, item);
                }
            }
        }
    }

    private static void AddHolder(string key, GameObject? holder)
    {
        if (holder is not null)
        {
            dressUp[key] = holder;
        }
    }

    private static List<ItemGroupData> DressUpGroups() =>
        ItemSettings.GetCategoryData(ITEMCATEGORY_ID.DRESSUP)?.itemGroupDataList ?? [];

    /// <summary>Shows the companion at position <paramref name="pos"/> and starts that layer with <paramref name="startStateName"/>.</summary>
    public static void ShowOtomo(string pos, string startStateName)
    {
        Log.Info("ShowOtomo " + pos + " " + startStateName);
        cam?.SetActive(true);
        foreach (var (key, panel) in _panelDic)
        {
            if (panel is null)
            {
                continue;
            }
            if (key != pos)
            {
                panel.SetActive(false);
                continue;
            }
            panel.SetActive(true);
            if (nubu is not null)
            {
                nubu.transform.SetParent(panel.transform, worldPositionStays: true);
                nubu.transform.localPosition = Vector3.Zero;
                nubu.transform.localScale = pos == OTOMO_POSITION.DRESSUP ? default_scale * DressUpScale : default_scale;
            }
            AllLayerStateToWait();
            nubu_anim_ctrl?.StartAnimation(pos, startStateName);
        }
        nubu_anim_ctrl?.OnShowOtomo();
    }

    /// <summary>Every layer to "Wait" at once, so the one started next begins from rest.</summary>
    private static void AllLayerStateToWait()
    {
        foreach (var name in _panelDic.Keys)
        {
            nubu_anim_ctrl?.ResetStateWait(name);
        }
    }

    /// <summary>Hides the companion: its camera and every panel, the chick with them.</summary>
    public static void HideOtomo()
    {
        Log.Info("HideOtomo");
        cam?.SetActive(false);
        foreach (var panel in _panelDic.Values)
        {
            panel?.SetActive(false);
        }
        nubu_anim_ctrl?.OnHideOtomo();
    }

    /// <summary>Plays a reaction state in the current layer, if reactions are allowed.</summary>
    public static void InterruptAnimation(string stateName)
    {
        if (nubu_anim_ctrl is { canInterruptAnimation: true })
        {
            nubu_anim_ctrl.InterruptAnimation(stateName);
        }
    }

    /// <summary>Allows or blocks reactions until the next <see cref="ShowOtomo"/>, which allows them again.</summary>
    public static void SetCanInterrputAnimation(bool b)
    {
        if (nubu_anim_ctrl is not null)
        {
            nubu_anim_ctrl.canInterruptAnimation = b;
        }
    }

    /// <summary>Puts the item's part on the chick, in place of the group's part worn so far.</summary>
    public static void Set(string groupID, ItemData itemData)
    {
        Singleton.ShowLoadingUI_Light();
        if (groupID == ShoeGroup)
        {
            SetSub(ShoeGroup, Holder("ShoeL"), itemData.itemID + "L");
            SetSub(ShoeGroup, Holder("ShoeR"), itemData.itemID + "R");
        }
        else
        {
            SetSub(groupID, Holder(groupID), itemData.itemID);
        }
        Singleton.HideLoadingUI_Light();
    }

    /// <summary>Takes the group's part off.</summary>
    public static void UnSet(string groupID)
    {
        if (groupID == ShoeGroup)
        {
            UnSetSub(Holder("ShoeL"));
            UnSetSub(Holder("ShoeR"));
        }
        else
        {
            UnSetSub(Holder(groupID));
        }
    }

    /// <summary>Destroys every part under the holder.</summary>
    public static void UnSetSub(GameObject? partsObj)
    {
        if (partsObj is null)
        {
            return;
        }
        var children = partsObj.transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            Destroy(children[i].gameObject);
        }
    }

    private static void SetSub(string groupID, GameObject? partsObj, string itemID)
    {
        if (partsObj is null)
        {
            return;
        }
        UnSetSub(partsObj);
        var part = CommLib.LoadAndInstantiate<GameObject>(ModelsRoot + groupID + "/Models/" + itemID, partsObj.transform);
        if (part is null)
        {
            Log.Error("Can't find Model." + ModelsRoot);
            return;
        }
        part.transform.localPosition = Vector3.Zero;
        part.transform.localRotation = Quaternion.Identity;
        part.transform.localScale = Vector3.One;
        SetLayer(part.transform);
    }

    /// <summary>Puts an object and everything under it on the companion's layer.</summary>
    internal static void SetLayer(Transform t)
    {
        t.gameObject.layer = Layer;
        foreach (var child in t.Children)
        {
            SetLayer(child);
        }
    }

    /// <summary>The holder of a key; none (a caller's slip, logged) for a group that has no holder.</summary>
    private static GameObject? Holder(string key)
    {
        if (dressUp.TryGetValue(key, out var holder))
        {
            return holder;
        }
        if (nubu is not null)
        {
            Log.Error("OtomoManager : no holder for " + key);
        }
        return null;
    }
}
