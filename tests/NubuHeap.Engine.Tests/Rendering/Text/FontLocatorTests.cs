/*
 * Checks how FontLocator finds font files without needing Fontconfig or any installed font. The
 * Fontconfig query and the file-existence check are passed in as functions, so each test decides
 * what the system seems to hold. ParseMatch reads a single answer, Candidates joins the answers
 * with a list of known places, and FromSetting reads a path given by the user.
 */
using NubuHeap.Engine.Rendering.Text;

namespace NubuHeap.Engine.Tests.Rendering.Text;

public class FontLocatorTests
{
    /// <summary>
    /// Just a colon followed by a number at the end names a face; otherwise the face is 0. The
    /// colon of a Windows drive or one inside a file name therefore stays in the path, and a
    /// trailing line break is dropped.
    /// </summary>
    [Theory]
    [InlineData("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc:0", "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", 0)]
    [InlineData("/usr/share/fonts/a.ttc:3\n", "/usr/share/fonts/a.ttc", 3)]
    [InlineData("/usr/share/fonts/DejaVuSans.ttf", "/usr/share/fonts/DejaVuSans.ttf", 0)]
    [InlineData(@"C:\Windows\Fonts\arial.ttf", @"C:\Windows\Fonts\arial.ttf", 0)]
    [InlineData(@"C:\Windows\Fonts\meiryo.ttc:1", @"C:\Windows\Fonts\meiryo.ttc", 1)]
    [InlineData("/odd/na:me.ttf", "/odd/na:me.ttf", 0)]
    public void Fontconfig_answers_are_read_as_a_file_and_a_face(string output, string path, int face)
    {
        Assert.Equal(new FontCandidate(path, face), FontLocator.ParseMatch(output));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  \n ")]
    public void No_answer_is_no_candidate(string? output)
    {
        Assert.Null(FontLocator.ParseMatch(output));
    }

    [Fact]
    public void Fontconfig_comes_first_then_known_places_without_repeats_or_missing_files()
    {
        var asked = new List<string>();
        string? Fontconfig(string pattern)
        {
            // Recording the patterns lets the test confirm that the query was really made.
            asked.Add(pattern);
            return pattern switch
            {
                "Noto Sans CJK JP" => "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc:0",
                ":lang=ja" => "/opt/fonts/Other.otf:0",
                _ => null,
            };
        }
        // No answer above names the Droid file, so it can come just from the locator's known
        // places; other places on that list are left out because they are not in this set.
        var present = new HashSet<string>
        {
            "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
            "/opt/fonts/Other.otf",
            "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        };

        var candidates = FontLocator.Candidates(FontRole.Cjk, Fontconfig, present.Contains);

        Assert.Equal(
        (IEnumerable<FontCandidate>)
        [
            new FontCandidate("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", 0),
            new FontCandidate("/opt/fonts/Other.otf", 0),
            new FontCandidate("/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf", 0),
        ], candidates);
        Assert.Contains("Noto Sans CJK JP", asked);
    }

    [Fact]
    public void Fontconfig_is_only_asked_again_when_the_first_answer_is_not_taken()
    {
        var asked = new List<string>();
        // Candidates must be lazy: First takes one item, so a second query would show that the
        // sequence was worked out ahead of need.
        var first = FontLocator.Candidates(FontRole.Cjk, p => { asked.Add(p); return "/fonts/a.ttc:0"; }, _ => true).First();
        Assert.Equal(new FontCandidate("/fonts/a.ttc", 0), first);
        Assert.Single(asked);
    }

    [Fact]
    public void Without_fontconfig_or_fonts_there_are_no_candidates()
    {
        Assert.Empty(FontLocator.Candidates(FontRole.Latin, _ => null, _ => false));
    }

    [Fact]
    public void The_setting_names_a_file_that_must_exist()
    {
        // The surrounding blanks and the face number are removed before the existence check, which
        // here accepts the bare path alone.
        Assert.Equal(new FontCandidate("/fonts/mine.ttc", 2), FontLocator.FromSetting(" /fonts/mine.ttc:2 ", p => p == "/fonts/mine.ttc"));
        Assert.Null(FontLocator.FromSetting("/fonts/gone.ttf", _ => false));
        Assert.Null(FontLocator.FromSetting("", _ => true));
    }
}
