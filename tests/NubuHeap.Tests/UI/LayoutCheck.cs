using System.Globalization;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Rendering.Text;
using NubuHeap.Engine.UI;
using NubuHeap.Messages;

namespace NubuHeap.Tests.UI;

/// <summary>
/// What a screen's texts get wrong, read from the same layout the renderer draws with the
/// system's fonts: a character no font has, a message the master lacks, text that runs outside
/// its label's box even after shrinking.
/// </summary>
internal static class LayoutCheck
{
    public static List<string> Problems(GameObject root)
    {
        var problems = new List<string>();
        foreach (var label in root.GetComponentsInChildren<TextLabel>())
        {
            if (!label.gameObject.activeInHierarchy || string.IsNullOrEmpty(label.text))
            {
                continue;
            }
            var where = Path(label.transform);
            if (label.text.StartsWith(MESSAGE.NotFoundPrefix, StringComparison.Ordinal))
            {
                problems.Add($"{where}: \"{label.text}\"");
            }
            foreach (var cp in FontCoverage.Missing(label.GetParsedText(), label.bold))
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"{where}: no glyph for U+{cp:X4} in \"{label.text}\""));
            }
            var fit = FontCoverage.Fit(label);
            if (!fit.Fits)
            {
                var box = label.rectTransform.rect;
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"{where}: \"{label.text}\" takes {fit.Width:0}×{fit.Height:0} at size {fit.FontSize:0.#} in a box of {box.width:0}×{box.height:0}"));
            }
        }
        return problems;
    }

    private static string Path(Transform t) => t.parent is null ? t.name : Path(t.parent) + "/" + t.name;
}
