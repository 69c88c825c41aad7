using System.Globalization;
using NubuHeap.Content.Scenes;
using NubuHeap.Engine.Rendering.Text;

namespace NubuHeap.Tests.EndToEnd;

public sealed class GalleryScreenshotTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "nubuheap-e2e-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A font option and the log line it should give: none, a font that can be read (it draws the
    /// Latin text; CJK still comes from the system) and a file that is not there (one line, and
    /// the system fonts draw everything).
    /// </summary>
    [SkippableTheory]
    [InlineData("", "Fonts: ")]
    [InlineData("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "Fonts: setting DejaVuSans-Bold.ttf")]
    [InlineData("/no/such/font.ttf", "--font: can't use \"/no/such/font.ttf\" as the font (no such file); using the system fonts instead")]
    public void The_gallery_draws_real_cjk_glyphs_whatever_the_font_option(string font, string logLine)
    {
        Skip.IfNot(GameProcess.CanRun || Environment.GetEnvironmentVariable("CI") == "true", "Xvfb is not installed");
        Skip.IfNot(FontCoverage.HasCjk, "no CJK font is installed (Debian: fonts-noto-cjk)");
        Skip.If(font.StartsWith("/usr", StringComparison.Ordinal) && !File.Exists(font), font + " is not installed");
        var png = Path.Combine(folder, "gallery.png");
        string[] fontArgs = font.Length == 0 ? [] : ["--font", font];

        var result = GameProcess.Run(TimeSpan.FromSeconds(90),
            [.. fontArgs, "--data-dir", Path.Combine(folder, "data"), "--scene", UIGalleryScene.SceneName, "--screenshot", png, "--fixed-frame-time", "--exit-after", "4"]);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
        var log = File.ReadAllLines(Path.Combine(folder, "data", "nubuheap.log"));
        Assert.Contains(log, l => l.Contains("Scene \"UIGallery\" loaded", StringComparison.Ordinal));
        Assert.Single(log, l => l.Contains(logLine, StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains("No CJK font found", StringComparison.Ordinal));

        var ink = GalleryGlyphInk.Read(PngImage.Read(png));
        var problems = new List<string>();
        // The absent character is what a character without a glyph looks like here, blank or a box.
        for (var i = 0; i < ink.Cells.Length - 1; i++)
        {
            var coverage = GalleryGlyphInk.Coverage(ink.Cells[i]);
            if (coverage is < 0.04 or > 0.6)
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"cell {i}: {coverage:P0} ink"));
            }
            if (GalleryGlyphInk.Difference(ink.Cells[i], ink.Absent) < 0.5)
            {
                problems.Add($"cell {i} looks like the missing glyph");
            }
            for (var j = 0; j < i; j++)
            {
                if (GalleryGlyphInk.Difference(ink.Cells[i], ink.Cells[j]) < 0.4)
                {
                    problems.Add($"cells {j} and {i} have the same shape");
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
