/*
 * Builds the page of text samples, where each label turns on the few settings it is meant to show.
 * Build works down the page with hand-set positions, taking the sentences and characters from
 * GalleryTexts. The cell constants are public and measured from the surface's centre, so other
 * code can find a glyph cell without searching the page, and Build derives its own cell positions
 * from them.
 */
namespace NubuHeap.Content.Scenes.Gallery;

/// <summary>The text page: the four languages, a glyph check strip, rich text, waving letters, alignment, wrapping, spacing and outline.</summary>
public static class TextPage
{
    /// <summary>Size of a glyph check cell, canvas units.</summary>
    public const float CellSize = 80f;

    /// <summary>Centre of the first glyph check cell, canvas units from the surface's centre (the cells follow to the right).</summary>
    public static readonly Vector2 FirstCellCentre = new(-276f, UIGalleryScene.PageCentreY + 150f);

    /// <summary>Distance between the centres of neighbouring cells.</summary>
    public const float CellStep = 92f;

    /// <summary>
    /// Positions below are relative to the page's centre, and the same page is returned as an
    /// object once it is filled.
    /// </summary>
    public static GameObject Build(Transform page)
    {
        GalleryKit.Heading(page, "Four languages", new Vector2(-330f, 530f));
        var y = 455f;
        foreach (var (tag, text) in GalleryTexts.Languages)
        {
            var pill = UiParts.Image("Lang_" + tag, page, GalleryKit.Panel(), GalleryKit.Mint, new Vector2(72f, 46f), new Vector2(-290f, y));
            pill.type = ImageType.Sliced;
            var code = UiParts.Label("Tag", pill.transform, tag, 24f, Color.white, new Vector2(64f, 40f), Vector2.Zero);
            code.bold = true;
            var sentence = UiParts.Label("Sentence_" + tag, page, text, 32f, GalleryKit.Ink, new Vector2(560f, 50f), new Vector2(50f, y));
            sentence.alignment = TextAnchor.MiddleLeft;
            sentence.wrap = false;
            sentence.autoShrink = true;
            // Four languages take the rows at y 455, 395, 335 and 275. A fifth would land at 215,
            // on the glyph heading at 240 and its cells.
            y -= 60f;
        }

        GalleryKit.Heading(page, "Glyph check", new Vector2(-330f, 240f));
        // FirstCellCentre is measured from the surface and the cells from the page, so the page's
        // offset comes off again, leaving 150. X needs no such step.
        var cellY = FirstCellCentre.Y - UIGalleryScene.PageCentreY;
        // The absent character goes last because the loop recognises it by its index alone, both
        // for the cell's name and for the caption's wording "the last cell".
        var characters = GalleryTexts.GlyphCheck.Append(GalleryTexts.AbsentCharacter).ToArray();
        for (var i = 0; i < characters.Length; i++)
        {
            var absent = i == characters.Length - 1;
            // Cells of 80 at a step of 92 leave gaps of 12: the centres run -276, -184, -92 and so
            // on. Seven cells are centred on the page, the last at 276.
            var cell = UiParts.Image(absent ? "GlyphCell_Absent" : "GlyphCell_" + i, page, null, Color.white, new Vector2(CellSize), new Vector2(FirstCellCentre.X + (i * CellStep), cellY));
            cell.cornerRadius = 10f;
            var glyph = UiParts.Label("Glyph", cell.transform, characters[i], 56f, GalleryKit.Ink, new Vector2(CellSize), Vector2.Zero);
            glyph.wrap = false;
        }
        GalleryKit.Caption(page, "The last cell holds a character no font has: it stays empty.", new Vector2(0f, cellY - 62f), 660f);

        GalleryKit.Heading(page, "Rich text", new Vector2(-330f, 60f));
        var rich = UiParts.Label("RichText", page,
            "<b>Bold</b>, <color=#F25F8A>pink</color>, <size=150%>big</size>, <size=70%>small</size> and a chick <sprite=0> inline",
            30f, GalleryKit.Ink, new Vector2(660f, 60f), new Vector2(0f, -5f));
        // The 0 in the sprite tag is an index into this label's list, so the chick must be its
        // first entry. If the picture does not load, nothing is added and the rest of the text is
        // still shown.
        if (Resources.Load<Sprite>(Art.ArtAssets.Chick) is { } chick)
        {
            rich.sprites.Add(chick);
        }
        var wave = UiParts.Label("WaveText", page, "Letters riding a wave!", 40f, GalleryKit.Sky, new Vector2(660f, 70f), new Vector2(0f, -70f));
        wave.bold = true;
        wave.outlineWidth = 3f;
        wave.outlineColor = Color.white;
        // WaveText looks for the label on its own object in Awake, so it must be added to the
        // object that already holds the label.
        wave.gameObject.AddComponent<WaveText>();

        GalleryKit.Heading(page, "Alignment", new Vector2(-330f, -115f));
        var anchors = new[] { (TextAnchor.UpperLeft, "Top left"), (TextAnchor.MiddleCenter, "Middle"), (TextAnchor.LowerRight, "Bottom right") };
        for (var i = 0; i < anchors.Length; i++)
        {
            // Three boxes of 210 at a step of 225 start at x -330, -105 and 120, so the last ends
            // at 330, the right edge the headings and cards keep to.
            var box = GalleryKit.CardAt("AlignBox_" + i, page, new Vector2(-330f + (i * 225f), -165f), new Vector2(210f, 110f), Color.FromHex(0xEEF6FF));
            // Alignment works inside the label's own box, so the box nearly fills the card; one
            // that hugged the text would make the three anchors look alike.
            var label = UiParts.Label("Text", box.transform, anchors[i].Item2, 26f, GalleryKit.Ink, new Vector2(186f, 90f), Vector2.Zero);
            label.alignment = anchors[i].Item1;
        }

        GalleryKit.Heading(page, "Wrapping, spacing, outline", new Vector2(-330f, -295f));
        var wrapBox = GalleryKit.CardAt("WrapBox", page, new Vector2(-330f, -345f), new Vector2(360f, 190f));
        var wrapped = UiParts.Label("Wrapped", wrapBox.transform, GalleryTexts.Wrapped, 22f, GalleryKit.Ink, new Vector2(330f, 170f), Vector2.Zero);
        wrapped.alignment = TextAnchor.UpperLeft;
        wrapped.lineSpacing = 0.1f;
        var spaced = UiParts.Label("Spaced", page, "SPACED OUT", 30f, GalleryKit.Rose, new Vector2(290f, 50f), new Vector2(185f, -375f));
        spaced.characterSpacing = 10f;
        spaced.wrap = false;
        spaced.autoShrink = true;
        spaced.bold = true;
        var outlined = UiParts.Label("Outlined", page, "Outlined!", 50f, Color.white, new Vector2(290f, 70f), new Vector2(185f, -445f));
        outlined.bold = true;
        outlined.outlineWidth = 6f;
        outlined.outlineColor = GalleryKit.Rose;
        var shrunk = UiParts.Label("Shrunk", page, "This long line shrinks to fit its box", 30f, GalleryKit.SoftInk, new Vector2(290f, 40f), new Vector2(185f, -505f));
        // With wrapping off the line cannot break, so shrinking the letters is the only way left
        // to fit the box's width of 290.
        shrunk.wrap = false;
        shrunk.autoShrink = true;
        return page.gameObject;
    }
}
