using NubuHeap.Companion;
using NubuHeap.Content.Chicks;
using NubuHeap.Content.Otomo;

namespace NubuHeap.Content.Pictures;

/// <summary>
/// A dress-up part's picture: the companion wearing it, in its holder as <see cref="OtomoManager"/>
/// puts it there, with its other holders filled by their groups' first parts (what a fresh
/// companion wears), so each picture shows the part where it sits. Eyes and eyebrows are small on
/// the whole chick, so their pictures are close-ups of the face framed on the part; shoes are hidden
/// under the body from the front, so a pair of shoes is drawn on its own, as it stands. The
/// companion is one template, drawn with the part's own model; nothing is copied into a scene.
/// </summary>
internal static class DressUpPictures
{
    /// <summary>The bare companion the pictures are drawn on, turned to face the viewer.</summary>
    public const string CompanionPath = "Pictures/Companion";

    /// <summary>The groups whose holders the companion always has filled, and the holders of each.</summary>
    private static readonly Dictionary<string, string[]> Filled = new(StringComparer.Ordinal)
    {
        ["Eye"] = [OtomoNodes.Eye],
        ["EyeBrow"] = [OtomoNodes.EyeBrow],
        [OtomoManager.ShoeGroup] = [OtomoNodes.ShoeL, OtomoNodes.ShoeR],
    };

    // The reaction effects are hidden at rest: none shows in a picture.
    private static readonly string[] LeftOut = ["fx"];

    // A pair of shoes stands on its own: everything of the chick but its (empty) shoe holders.
    private static readonly string[] AllButShoes = ["fx", OtomoNodes.BodyMesh, OtomoNodes.Head, OtomoNodes.WingL, OtomoNodes.WingR];

    public static void Register() => Resources.RegisterTemplate(CompanionPath, BuildCompanion);

    private static GameObject BuildCompanion()
    {
        var root = new GameObject("CompanionPicture");
        var rig = OtomoModel.Build(root.transform);
        // The companion faces +z; a picture looks at a model's front along −z.
        rig.Root.transform.localRotation = Quat.Euler(0f, 180f, 0f);
        return root;
    }

    /// <summary>
    /// The drawing of the companion wearing the item's part, its models read now (it may run on any
    /// thread); none when the companion or the part has no model.
    /// </summary>
    public static Func<Texture>? Prepare(string groupID, string itemID, int size)
    {
        if (Resources.Load<GameObject>(CompanionPath) is not { } companion)
        {
            return null;
        }
        var worn = new List<WornModel>();
        var closeUp = groupID is "Eye" or "EyeBrow";
        if (!Wear(companion, groupID, itemID, closeUp, worn))
        {
            return null;
        }
        if (groupID == OtomoManager.ShoeGroup)
        {
            return ChickPreview.Prepare(companion, size, 0.9f, 26f, AllButShoes, worn);
        }
        foreach (var group in Filled.Keys)
        {
            if (group != groupID)
            {
                Wear(companion, group, group + "001", frames: false, worn);
            }
        }
        // A close-up's part spans the middle of the picture, the face round it.
        return ChickPreview.Prepare(companion, size, closeUp ? 0.44f : 0.88f, 12f, LeftOut, worn);
    }

    /// <summary>
    /// The whole companion wearing the given parts, the other holders filled as in every picture
    /// (for the wallpapers); none when the companion has no model. A part without a model is left off.
    /// </summary>
    public static Texture? Wearing(int size, params (string Group, string Item)[] parts)
    {
        if (Resources.Load<GameObject>(CompanionPath) is not { } companion)
        {
            return null;
        }
        var worn = new List<WornModel>();
        foreach (var (group, item) in parts)
        {
            Wear(companion, group, item, frames: false, worn);
        }
        foreach (var group in Filled.Keys)
        {
            if (!parts.Any(p => p.Group == group))
            {
                Wear(companion, group, group + "001", frames: false, worn);
            }
        }
        return ChickPreview.Render(companion, worn, size, 0.9f, 12f, LeftOut);
    }

    /// <summary>Adds the part's models with their holders; false when one is missing.</summary>
    private static bool Wear(GameObject companion, string groupID, string itemID, bool frames, List<WornModel> worn)
    {
        var before = worn.Count;
        var holders = Filled.TryGetValue(groupID, out var named) ? named : [OtomoNodes.Body];
        foreach (var holder in holders)
        {
            // A shoe is two models, the item's id with "L" and with "R".
            var modelID = groupID == OtomoManager.ShoeGroup ? itemID + holder[^1] : itemID;
            if (Resources.Load<GameObject>(OtomoManager.ModelsRoot + groupID + "/Models/" + modelID) is not { } model
                || companion.transform.FindDeep(holder) is not { } at)
            {
                // Half a pair of shoes is no part.
                worn.RemoveRange(before, worn.Count - before);
                return false;
            }
            worn.Add(new WornModel(model, at, frames));
        }
        return true;
    }
}
