/*
 * Builds a real label of 160 × 48 and asks FontCoverage.Fit whether its whole text lies inside,
 * with wrapping and shrinking on or off.
 */
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering.Text;
using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Tests.Rendering.Text;

public class TextFitTests
{
    [Theory]
    [InlineData("OK", false, false, true)]
    [InlineData("A much longer caption than the box", false, false, false)]
    [InlineData("A much longer caption than the box", false, true, true)]
    [InlineData("A much longer caption than the box, wrapped over lines", true, false, false)]
    [InlineData("Short", true, false, true)]
    public void A_label_fits_its_box_only_when_all_its_text_lies_inside_it(string text, bool wrap, bool shrink, bool fits)
    {
        // The label is measured with installed fonts rather than fake faces, so the test needs one
        // that has these letters.
        Skip.If(FontCoverage.Missing("Aa").Count > 0, "no TrueType font is installed");
        using var host = new HeadlessHost();
        var go = new GameObject("Label");
        var rect = go.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(160f, 48f);
        var label = go.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = 36f;
        label.wrap = wrap;
        label.autoShrink = shrink;

        var fit = FontCoverage.Fit(label);

        Assert.Equal(fits, fit.Fits);
        // Only the text that fits by shrinking may be drawn smaller; the others, fitting or not,
        // must keep the 36 they asked for.
        Assert.True(shrink && fits ? fit.FontSize < 36f : fit.FontSize == 36f, $"drawn at {fit.FontSize}");
    }
}
