using NubuHeap.Engine.Core;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.UI;
using NubuHeap.Tests.Shell;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// Checks a screenshot for the ink of every text a screen shows: where each label is and in what
/// colour comes from the same screen built in a headless host (same content, same 540×960 view);
/// in the picture each label's box must hold pixels of its colour (as blended over what is most
/// common in the box) that stand out from that background.
/// </summary>
public static class TextInk
{
    /// <summary>A label's box in picture pixels (from the top-left), its text and its colour.</summary>
    public readonly record struct Label(string Path, string Text, int X0, int Y0, int X1, int Y1, Color Color);

    /// <summary>The whole canvas, in canvas units from its bottom-left corner.</summary>
    private static readonly Rect Visible = new(0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    private const int Tolerance = 44;
    private const int MinimumInk = 10;

    /// <summary>
    /// The visible, non-empty labels of <paramref name="scene"/> in <paramref name="lang"/>, two
    /// seconds after it opened (the title's badge has landed) and with the banner strip up. The
    /// strip's own labels are left out: which promotion it shows (a stage's "click to play" or the
    /// shop's longer call) depends on how long the run has been going, not on the screen, so this
    /// host's strip need not match the picture's; the reference pictures hold the strip.
    /// </summary>
    public static List<Label> LabelsOf(string scene, string lang)
    {
        // Seeded as the photographed runs are, so the house ads fill the banner here as they do there.
        using var host = new Engine.Hosting.HeadlessHost(new Engine.Hosting.HostOptions { LogToConsole = false, LogToFile = false, Seed = 1 });
        HomeKit.StartIn(host, scene, lang);
        host.AdvanceSeconds(2f);
        // The screens are laid out with the banner strip up, so wait until its first promotion is.
        Assert.True(host.AdvanceUntil(() => GameObject.Find("AdBanner/Strip") is not null, 30f), "the banner strip did not fill");
        var labels = new List<Label>();
        foreach (var label in EngineObject.FindObjectsOfType<TextLabel>())
        {
            if (string.IsNullOrWhiteSpace(label.text) || !label.enabled || label.color.a < 0.3f || IsOnBanner(label.transform))
            {
                continue;
            }
            var rect = label.rectTransform.CanvasRect;
            if (!InsideMasks(label.rectTransform, rect) || !Visible.Contains(rect.min) || !Visible.Contains(rect.max))
            {
                continue;
            }
            var screen = label.rectTransform.ScreenRect;
            var height = Engine.Input.Screen.height;
            labels.Add(new Label(PathOf(label.transform), label.text, (int)screen.xMin, (int)(height - screen.yMax), (int)screen.xMax, (int)(height - screen.yMin), label.color));
        }
        return labels;
    }

    /// <summary>The labels of which the picture shows no ink, each with what was found.</summary>
    public static List<string> Missing(PngImage image, IEnumerable<Label> labels)
    {
        var missing = new List<string>();
        foreach (var label in labels)
        {
            var ink = Ink(image, label);
            if (ink < MinimumInk)
            {
                missing.Add($"{label.Path} \"{label.Text}\": {ink} pixels of ink in ({label.X0}, {label.Y0})–({label.X1}, {label.Y1})");
            }
        }
        return missing;
    }

    private static int Ink(PngImage image, Label label)
    {
        var x0 = Math.Max(0, label.X0);
        var y0 = Math.Max(0, label.Y0);
        var x1 = Math.Min(image.Width, label.X1);
        var y1 = Math.Min(image.Height, label.Y1);
        var counts = new Dictionary<int, int>();
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b, _) = image[x, y];
                var key = ((r >> 4) << 8) | ((g >> 4) << 4) | (b >> 4);
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        }
        if (counts.Count == 0)
        {
            return 0;
        }
        var mode = counts.MaxBy(c => c.Value).Key;
        var (br, bg, bb) = ((((mode >> 8) & 15) * 16) + 8, (((mode >> 4) & 15) * 16) + 8, ((mode & 15) * 16) + 8);
        var a = label.Color.a;
        var er = (br * (1f - a)) + (label.Color.r * 255f * a);
        var eg = (bg * (1f - a)) + (label.Color.g * 255f * a);
        var eb = (bb * (1f - a)) + (label.Color.b * 255f * a);
        var ink = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b, _) = image[x, y];
                var nearText = Math.Abs(r - er) < Tolerance && Math.Abs(g - eg) < Tolerance && Math.Abs(b - eb) < Tolerance;
                var offBackground = Math.Abs(r - br) + Math.Abs(g - bg) + Math.Abs(b - bb) > 60;
                ink += nearText && offBackground ? 1 : 0;
            }
        }
        return ink;
    }

    private static bool IsOnBanner(Transform t)
    {
        for (var p = t; p is not null; p = p.parent)
        {
            if (p.name == "AdBanner")
            {
                return true;
            }
        }
        return false;
    }

    private static bool InsideMasks(Transform t, Rect rect)
    {
        for (var p = t.parent; p is not null; p = p.parent)
        {
            if (p.GetComponent<RectMask>() is not null && p is RectTransform mask)
            {
                var clip = mask.CanvasRect;
                if (rect.xMin < clip.xMin || rect.xMax > clip.xMax || rect.yMin < clip.yMin || rect.yMax > clip.yMax)
                {
                    return false;
                }
            }
        }
        return true;
    }

    private static string PathOf(Transform t) => t.parent is null ? t.name : PathOf(t.parent) + "/" + t.name;
}
