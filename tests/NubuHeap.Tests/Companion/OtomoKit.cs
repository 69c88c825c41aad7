using NubuHeap.Companion;
using NubuHeap.Engine.Animation;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Items;
using NubuHeap.Tests.Progress;
using NubuHeap.Tests.Shell;

namespace NubuHeap.Tests.Companion;

/// <summary>The game booted with every service, the companion's among them, and ways to look at its rig.</summary>
internal static class OtomoKit
{
    /// <summary>Boots the game in the first scene until every service is made; the companion is then hidden.</summary>
    public static void Boot(HeadlessHost host) => ShellKit.Boot(host);

    public static GameObject Nubu => OtomoManager.nubu!;

    public static OtomoNubuAnimationController Controller => Nubu.GetComponent<OtomoNubuAnimationController>()!;

    public static Animator Animator => Nubu.GetComponent<Animator>()!;

    /// <summary>The holder of a key: "Eye" and "EyeBrow" on the head, the shoes, and the groups' own under the body.</summary>
    public static Transform Holder(string key) => key switch
    {
        "Eye" or "EyeBrow" or "ShoeL" or "ShoeR" => Nubu.transform.FindDeep(key)!,
        _ => OtomoManager.body!.transform.Find(key)!,
    };

    /// <summary>The names of what the holder wears, once this frame's destructions are done.</summary>
    public static string[] Worn(string key) => [.. Holder(key).Children.Where(c => !c.gameObject.IsDestroyed).Select(c => c.name)];

    public static ItemData Item(string group, string id) =>
        ItemSettings.GetItemGroupData(ITEMCATEGORY_ID.DRESSUP, group)!.itemDataList.Single(i => i.itemID == id);

    /// <summary>The state the current position's layer is in (or fading to).</summary>
    public static string CurrentState(string position)
    {
        var layer = Animator.GetLayerIndex(position);
        return Animator.GetCurrentAnimatorStateInfo(layer).shortName;
    }

    public static HeadlessHost NewHost(string? dataDir = null, string? resourcesRoot = null) =>
        ProgressKit.NewHost(dataDir: dataDir, resourcesRoot: resourcesRoot);
}
