using NubuHeap.Content.Art;
using NubuHeap.Messages;
using NubuHeap.Round;

namespace NubuHeap.Content.Home;

/// <summary>The marks of the score ladder as screens place them: the 14 entries and a <see cref="Marks"/> display.</summary>
public static class MarkContent
{
    /// <summary>The ladder's entries: 0 with no picture, 1 to 13 with theirs; a new list each time, so a screen may keep its own.</summary>
    public static List<MarkData> Entries()
    {
        var entries = new List<MarkData>(MarkTitles.All.Count);
        for (var i = 0; i < MarkTitles.All.Count; i++)
        {
            var title = MarkTitles.All[i];
            entries.Add(new MarkData
            {
                sprite = i == 0 ? null : ArtAssets.Load(MarkPictures.Path(i)),
                text = new LocalizeString(title.en, title.ja, title.cn, title.tw),
            });
        }
        return entries;
    }

    /// <summary>
    /// A mark display named <paramref name="name"/>: the picture, <paramref name="size"/> wide and
    /// high, and under it, when <paramref name="titleFontSize"/> is above 0, the title
    /// (<paramref name="titleWidth"/> wide, 2.4 times the picture when 0). Nothing
    /// shows until <see cref="Marks.Show"/> is called.
    /// </summary>
    public static Marks Build(string name, Transform parent, float size, Vector2 position, float titleFontSize = 0f, Color? titleColor = null, float titleWidth = 0f)
    {
        var root = UiParts.Element(name, parent, new Vector2(size, size), position);
        var marks = root.gameObject.AddComponent<Marks>();
        marks.marks = Entries();
        var image = UiParts.Image("Image_Mark", root, null, Color.white, new Vector2(size, size), Vector2.Zero);
        image.preserveAspect = true;
        image.enabled = false;
        marks.mark_image = image;
        if (titleFontSize > 0f)
        {
            var label = UiParts.Label("Text_Mark", root, "", titleFontSize, titleColor ?? Color.FromHex(0x6B4226), new Vector2(titleWidth > 0f ? titleWidth : size * 2.4f, titleFontSize * 1.5f), new Vector2(0f, -(size / 2f) - (titleFontSize * 0.8f)));
            label.bold = true;
            label.wrap = false;
            label.autoShrink = true;
            marks.mark_text = label;
        }
        return marks;
    }
}
