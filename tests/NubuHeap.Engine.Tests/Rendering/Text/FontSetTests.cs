/*
 * Checks how FontSet picks a face for each character and how Discover fills the set from a user's
 * setting and the system's fonts. The choice is tested with FakeTypeface objects, whose coverage
 * is simple to follow. Discover is tested with real DejaVu files, while Fontconfig's answers and
 * the existence check are passed in as functions. Problems are reported through the log, so those
 * tests create a HeadlessHost first and then look through Log.Entries.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering.Text;
using NubuHeap.TestSupport;

namespace NubuHeap.Engine.Tests.Rendering.Text;

public class FontSetTests
{
    private const string Dejavu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private static readonly FakeTypeface Latin = FakeTypeface.Latin();
    /// <summary>
    /// Both Latin fakes bear the name "latin", so the tests can tell them apart by reference alone.
    /// </summary>
    private static readonly FakeTypeface LatinBold = FakeTypeface.Latin();
    private static readonly FakeTypeface Cjk = FakeTypeface.Cjk();

    /// <summary>
    /// The letter A is covered by the Latin and the CJK fake, and Latin wins. Bold is faked just
    /// where no bold face serves the script, as for 0x3042. The last code point is in neither fake,
    /// so there is no face and nothing to embolden.
    /// </summary>
    [Theory]
    [InlineData('A', false, "latin", false)]
    [InlineData('A', true, "latin bold", false)]
    [InlineData(0x3042, false, "cjk", false)]
    [InlineData(0x3042, true, "cjk", true)]
    [InlineData(0x1F600, false, null, false)]
    public void Each_character_goes_to_the_face_of_its_script(int codepoint, bool bold, string? expected, bool fakeBold)
    {
        var set = new FontSet { Latin = Latin, LatinBold = LatinBold, Cjk = Cjk };
        var (face, faked) = set.FaceFor(codepoint, bold);
        var name = face is null ? null : ReferenceEquals(face, LatinBold) ? "latin bold" : face.Name;
        Assert.Equal(expected, name);
        Assert.Equal(fakeBold, faked);
    }

    [Fact]
    public void Scripts_fall_back_to_the_other_face_and_the_setting_comes_first()
    {
        var cjkOnly = new FontSet { Cjk = Cjk };
        // The CJK fake covers A to z as well, which lets it stand in when there is no Latin face.
        Assert.Same(Cjk, cjkOnly.FaceFor('A', false).Face);

        var mine = new FakeTypeface("mine", cp => cp == 'A');
        var withSetting = new FontSet { Setting = mine, Latin = Latin, Cjk = Cjk };
        Assert.Same(mine, withSetting.FaceFor('A', false).Face);
        // The setting covers A alone, so B passes on to the Latin face.
        Assert.Same(Latin, withSetting.FaceFor('B', false).Face);
    }

    [Fact]
    public void Without_a_cjk_font_one_line_says_so_and_latin_still_works()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false });
        const string dejavu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        // Fontconfig answers every question with a Latin font, as it does when no CJK font is installed.
        var set = FontSet.Discover(null, _ => dejavu, p => p == dejavu);

        Assert.NotNull(set.Latin);
        // Fontconfig's answer is not taken at its word: the file it names for CJK is opened and
        // refused for lacking those characters.
        Assert.Null(set.Cjk);
        // The same regular file is offered for bold too, and is not accepted as a bold face.
        Assert.Null(set.LatinBold);
        Assert.Null(set.FaceFor(0x3042, false).Face);
        Assert.Single(Log.Entries, e => e.Message == FontSet.NoCjkMessage);
    }

    [Fact]
    public void Without_any_font_one_line_says_so()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false });
        var set = FontSet.Discover(null, _ => null, _ => false);
        Assert.False(set.HasAnyFace);
        // A missing font for several roles still gives a single error, not one for each role.
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(Log.Entries, e => e.Message == FontSet.NoFontMessage);
    }

    [Fact]
    public void A_setting_that_is_not_a_font_is_reported_and_the_system_fonts_are_used()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false });
        var notAFont = Path.Combine(host.DataDir, "notes.ttf");
        File.WriteAllText(notAFont, "not a font");
        const string dejavu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

        // The existence check lets the bad file through, so it is refused when its contents are
        // read. With no fourth argument, the complaint opens with the name of the environment
        // variable.
        var set = FontSet.Discover(notAFont, _ => dejavu, p => p == dejavu || p == notAFont);

        Assert.Null(set.Setting);
        Assert.NotNull(set.Latin);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith(FontLocator.EnvironmentVariable, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("missing.ttf", "no such file")]
    [InlineData("notes.ttf", "not a TrueType or OpenType font")]
    [InlineData("empty.otf", "")]
    [InlineData("folder", "no such file")]
    [InlineData("notes.ttf:3", "")]
    [InlineData("fifo.ttf", "(it is a FIFO, not a regular file)")]
    [InlineData("zero.ttf", "(it leads to /dev/zero, a character device, not a regular file)")]
    [InlineData(Dejavu + ":99", "(the font file holds a single face, so there is no face 99)")]
    public void A_font_file_that_cannot_be_used_gets_one_line_naming_where_it_was_given_and_the_fallback(string file, string reason)
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false });
        File.WriteAllText(Path.Combine(host.DataDir, "notes.ttf"), "not a font");
        File.WriteAllBytes(Path.Combine(host.DataDir, "empty.otf"), []);
        Directory.CreateDirectory(Path.Combine(host.DataDir, "folder"));
        if (SpecialFiles.Available)
        {
            SpecialFiles.Fifo(Path.Combine(host.DataDir, "fifo.ttf"));
            SpecialFiles.ZeroLink(Path.Combine(host.DataDir, "zero.ttf"));
        }
        // Path.Combine returns a rooted second part unchanged, so the DejaVu row keeps its own
        // path while the other names land in the data folder.
        var setting = Path.Combine(host.DataDir, file);
        const string dejavu = Dejavu;

        var set = SpecialFiles.Within(host.DataDir, () => FontSet.Discover(setting, _ => dejavu, p => p == dejavu || File.Exists(p), "--font"));

        Assert.Null(set.Setting);
        // After any refusal the Latin face comes from Fontconfig's answer. In the last row that is
        // the very file just refused, now taken without the face number.
        Assert.Equal("DejaVuSans.ttf", set.Latin?.Name);
        // The message must quote the setting as given, including a face number such as :3, and
        // must appear once.
        var complaint = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(setting, StringComparison.Ordinal));
        Assert.StartsWith("--font: can't use", complaint.Message, StringComparison.Ordinal);
        Assert.EndsWith("using the system fonts instead", complaint.Message, StringComparison.Ordinal);
        Assert.Contains(reason, complaint.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', complaint.Message);
    }

    [Fact]
    public void A_readable_font_file_is_the_setting_and_the_system_fonts_stay_for_what_it_lacks()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false });
        const string dejavu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        const string bold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

        var set = FontSet.Discover(bold, _ => dejavu, File.Exists, "--font");

        Assert.Equal("DejaVuSans-Bold.ttf", set.Setting?.Name);
        // The setting goes ahead of the system's Latin face even though it is a bold file and
        // plain text is asked for.
        Assert.Same(set.Setting, set.FaceFor('A', false).Face);
        Assert.DoesNotContain(Log.Entries, e => e.Message.StartsWith("--font", StringComparison.Ordinal));
    }
}
