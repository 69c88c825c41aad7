/*
 * Checks how CommandLine.Parse turns arguments into a GameOptions and a list of messages, and what
 * CommandLine.Help prints. The main test is driven by Rows: each row is split into arguments,
 * parsed, and compared first on its options and then on its messages. The rule behind the rows is
 * that a wrong value does not stop the parse; it costs one message, the option falls back to its
 * default, and the other options still count. The remaining tests cover what a split line cannot
 * express, such as values with spaces or line breaks and very long ones.
 */
using NubuHeap.Shell;

namespace NubuHeap.Tests.Shell;

public class CommandLineTests
{
    /// <summary>
    /// The scene names handed to Parse and Help. A name is matched without regard to case and comes
    /// back in this spelling, so "stagelist" gives "StageList"; "Loading" is accepted but leaves
    /// the options at their defaults.
    /// </summary>
    private static readonly string[] Scenes = ["Loading", "Title", "StageList"];

    /// <summary>One row: the command line, what it should set, and the start of each message it should give.</summary>
    public sealed record Row(string Line, GameOptions Expected, params string[] Messages)
    {
        /// <summary>
        /// The text stands for the row in test output, where an empty line would otherwise be
        /// invisible.
        /// </summary>
        public override string ToString() => Line.Length == 0 ? "(nothing)" : Line;
    }

    /// <summary>
    /// Some rules are easy to miss. A following word that starts with two dashes is the next
    /// option, not a value, but "-3" is a value and gets its own message. The last of two equal
    /// options wins. 86400 seconds is accepted and 86401 is not. A screenshot without an exit time
    /// gets DefaultScreenshotSeconds and a message, unless a valid frame number is given, which
    /// sets FixedFrameTime and no exit time. A bad frame number falls back to the exit time, so
    /// "--screenshot s.png --screenshot-frame 0" gives two messages.
    /// </summary>
    public static TheoryData<Row> Rows => new()
    {
        new Row("", GameOptions.Default),
        new Row("--lang ja", new GameOptions { Lang = "ja" }),
        new Row("--lang=TW", new GameOptions { Lang = "tw" }),
        new Row("--lang fr", GameOptions.Default, "--lang: unknown language \"fr\" (en, ja, cn or tw); using the system language"),
        new Row("--lang", GameOptions.Default, "--lang: no language given"),
        new Row("--lang --scene Title", new GameOptions { Scene = "Title" }, "--lang: no language given"),
        new Row("--lang=", GameOptions.Default, "--lang: no language given"),
        new Row("--data-dir /tmp/nubu", new GameOptions { DataDir = "/tmp/nubu" }),
        new Row("--data-dir", GameOptions.Default, "--data-dir: no folder given; using the default data folder"),
        new Row("--scene Title", new GameOptions { Scene = "Title" }),
        new Row("--scene stagelist", new GameOptions { Scene = "StageList" }),
        new Row("--scene Loading", GameOptions.Default),
        new Row("--scene Moon", GameOptions.Default, "--scene: unknown scene \"Moon\" (Loading, Title, StageList); starting at the title"),
        new Row("--stage Sushi_01", new GameOptions { StageId = "Sushi_01" }),
        new Row("--stage", GameOptions.Default, "--stage: no stage id given; no stage selected"),
        new Row("--exit-after 2.5", new GameOptions { ExitAfterSeconds = 2.5f }),
        new Row("--exit-after=10", new GameOptions { ExitAfterSeconds = 10f }),
        new Row("--exit-after soon", GameOptions.Default, "--exit-after: \"soon\" is not a number of seconds; running until closed"),
        new Row("--exit-after 2,5", GameOptions.Default, "--exit-after: \"2,5\" is not a number of seconds"),
        new Row("--exit-after -3", GameOptions.Default, "--exit-after: -3 is not a positive number of seconds"),
        new Row("--exit-after 0", GameOptions.Default, "--exit-after: 0 is not a positive number of seconds"),
        new Row("--exit-after NaN", GameOptions.Default, "--exit-after: \"NaN\" is not a number of seconds"),
        new Row("--exit-after", GameOptions.Default, "--exit-after: no number of seconds given"),
        new Row("--exit-after 86400", new GameOptions { ExitAfterSeconds = 86400f }),
        new Row("--exit-after 1e30", GameOptions.Default, "--exit-after: 1e30 seconds is more than a day (86400); running until closed"),
        new Row("--exit-after 86401", GameOptions.Default, "--exit-after: 86401 seconds is more than a day"),
        new Row("--screenshot out.png --exit-after 3", new GameOptions { ScreenshotPath = "out.png", ExitAfterSeconds = 3f }),
        new Row("--screenshot out.png", new GameOptions { ScreenshotPath = "out.png", ExitAfterSeconds = CommandLine.DefaultScreenshotSeconds },
            "--screenshot: no --exit-after given; taking it after 6 seconds"),
        new Row("--screenshot", GameOptions.Default, "--screenshot: no file given; no screenshot taken"),
        new Row("--screenshot shot.jpg --exit-after 3", new GameOptions { ExitAfterSeconds = 3f },
            "--screenshot: \"shot.jpg\" is not a .png file name (screenshots are PNG pictures); no screenshot taken"),
        new Row("--screenshot shots/TITLE.PNG --exit-after 3", new GameOptions { ScreenshotPath = "shots/TITLE.PNG", ExitAfterSeconds = 3f }),
        new Row("--font /usr/share/fonts/mine.ttf", new GameOptions { FontPath = "/usr/share/fonts/mine.ttf" }),
        new Row("--font=fonts/Collection.ttc:2", new GameOptions { FontPath = "fonts/Collection.ttc:2" }),
        new Row("--font", GameOptions.Default, "--font: no font file given; using the system fonts"),
        new Row("--font --lang ja", new GameOptions { Lang = "ja" }, "--font: no font file given"),
        new Row("--fixed-frame-time", new GameOptions { FixedFrameTime = true }),
        new Row("--screenshot s.png --screenshot-frame 90", new GameOptions { ScreenshotPath = "s.png", ScreenshotFrame = 90, FixedFrameTime = true }),
        new Row("--screenshot-frame=5 --screenshot s.png --exit-after 20", new GameOptions { ScreenshotPath = "s.png", ScreenshotFrame = 5, FixedFrameTime = true, ExitAfterSeconds = 20f }),
        new Row("--screenshot-frame 90", GameOptions.Default, "--screenshot-frame: no --screenshot file given; no screenshot taken"),
        new Row("--screenshot s.png --screenshot-frame 0", new GameOptions { ScreenshotPath = "s.png", ExitAfterSeconds = CommandLine.DefaultScreenshotSeconds },
            "--screenshot-frame: \"0\" is not a frame number (1 or more); taking the screenshot when the game exits", "--screenshot: no --exit-after given"),
        new Row("--screenshot s.png --screenshot-frame 2.5 --exit-after 3", new GameOptions { ScreenshotPath = "s.png", ExitAfterSeconds = 3f },
            "--screenshot-frame: \"2.5\" is not a frame number"),
        new Row("--screenshot s.png --screenshot-frame --exit-after 3", new GameOptions { ScreenshotPath = "s.png", ExitAfterSeconds = 3f },
            "--screenshot-frame: no frame number given; taking the screenshot when the game exits"),
        new Row("--seed 42", new GameOptions { Seed = 42 }),
        new Row("--seed=-7", new GameOptions { Seed = -7 }),
        new Row("--seed lucky", GameOptions.Default, "--seed: \"lucky\" is not a whole number; using random seeds"),
        new Row("--seed 99999999999", GameOptions.Default, "--seed: \"99999999999\" is not a whole number"),
        new Row("--seed", GameOptions.Default, "--seed: no seed given; using random seeds"),
        new Row("--date 2024-12-24", new GameOptions { Date = new DateOnly(2024, 12, 24) }),
        new Row("--date 2024-02-30", GameOptions.Default, "--date: \"2024-02-30\" is not a date (YYYY-MM-DD); using the system clock"),
        new Row("--date 24.12.2024", GameOptions.Default, "--date: \"24.12.2024\" is not a date"),
        new Row("--date", GameOptions.Default, "--date: no date given (YYYY-MM-DD); using the system clock"),
        new Row("--fixed-frame-time 30", new GameOptions { FixedFrameTime = true }, "\"30\": not an option; ignored (see --help)"),
        new Row("--help", new GameOptions { ShowHelp = true }),
        new Row("-h", new GameOptions { ShowHelp = true }),
        new Row("--fullscreen", GameOptions.Default, "--fullscreen: unknown option; ignored (see --help)"),
        new Row("--volume 3 --lang cn", new GameOptions { Lang = "cn" }, "--volume: unknown option"),
        new Row("title", GameOptions.Default, "\"title\": not an option; ignored (see --help)"),
        new Row("--lang en --lang ja", new GameOptions { Lang = "ja" }),
        new Row("--lang xx --scene Moon --exit-after x --bogus", GameOptions.Default,
            "--lang: unknown language", "--scene: unknown scene", "--exit-after: \"x\"", "--bogus: unknown option"),
        new Row("--lang ja --data-dir saves --scene Title --stage Curry --screenshot s.png --exit-after 7",
            new GameOptions { Lang = "ja", DataDir = "saves", Scene = "Title", StageId = "Curry", ScreenshotPath = "s.png", ExitAfterSeconds = 7f }),
    };

    /// <summary>
    /// Options must match exactly, while messages need to match just from their start, so a row can
    /// quote the part that matters and leave out the rest of the sentence.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void Parses_each_option_and_answers_a_wrong_value_with_a_message_and_a_default(Row row)
    {
        // Splitting at spaces means that a row cannot hold a value with a space in it. The empty
        // row becomes an empty argument array, not an array with one empty string.
        var args = row.Line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var parsed = CommandLine.Parse(args, Scenes);

        string[] none = [];
        // A record compares a list member by reference, so two equal lists in different objects
        // would make the options unequal. Giving both copies the same empty array takes the
        // messages out of this comparison; they are checked separately below.
        Assert.Equal(row.Expected with { Messages = none }, parsed with { Messages = none });
        // Comparing the counts first keeps the loop's index inside both lists and catches a
        // message that the row does not expect.
        Assert.Equal(row.Messages.Length, parsed.Messages.Count);
        for (var i = 0; i < row.Messages.Length; i++)
        {
            // Order counts: the row with four mistakes expects its messages in the order the
            // options were typed.
            Assert.StartsWith(row.Messages[i], parsed.Messages[i], StringComparison.Ordinal);
        }
        // Each message is one line that names the option (or the stray argument) it is about.
        Assert.All(parsed.Messages, m => Assert.DoesNotContain('\n', m));
    }

    [Fact]
    public void A_value_may_contain_spaces_when_it_is_one_argument()
    {
        // The array is passed directly, as a shell would after quoting. The space inside the
        // folder name stays, while the spaces around the stage id are trimmed, so " Ice Cream "
        // becomes "Ice Cream".
        var parsed = CommandLine.Parse(["--data-dir", "/tmp/my saves", "--stage", " Ice Cream "], Scenes);
        Assert.Equal(("/tmp/my saves", "Ice Cream"), (parsed.DataDir, parsed.StageId));
        Assert.Empty(parsed.Messages);
    }

    /// <summary>
    /// The options stand for different ways into a message: a bad value, an unknown option and, for
    /// the empty string, an argument that is no option at all.
    /// </summary>
    [Theory]
    [InlineData("--lang")]
    [InlineData("--exit-after")]
    [InlineData("--screenshot")]
    [InlineData("--nonsense")]
    [InlineData("")]
    public void A_huge_value_is_repeated_in_its_message_only_in_part(string option)
    {
        // 100,014 characters with a line break near the start, so both the length and the break
        // would show if the value were repeated as it is.
        var huge = "x\nforged line " + new string('x', 100_000);
        // Three shapes: the value alone as a stray argument, the value glued to an unknown
        // option's name, or the option followed by its value as a second argument.
        var parsed = CommandLine.Parse(option.Length == 0 ? [huge] : option == "--nonsense" ? [option + huge] : [option, huge], Scenes);

        var message = Assert.Single(parsed.Messages);
        // The cap of 400 covers the whole message, including the wording around the shortened
        // value.
        Assert.InRange(message.Length, 1, 400);
        // The doubled backslash looks for a backslash and an n as two characters: the line break
        // must appear written out, which keeps the message on one line.
        Assert.Contains("x\\nforged line xxx", message, StringComparison.Ordinal);
        // The shortened value is marked as such by stating how long it really was.
        Assert.Contains(" characters in all)", message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_help_lists_every_option_and_the_scenes()
    {
        var help = CommandLine.Help(Scenes);
        // This list is kept by hand, so a new option has to be added here before the test can
        // notice that the help leaves it out.
        foreach (var option in new[] { "--lang en|ja|cn|tw", "--data-dir DIR", "--scene NAME", "--stage ID", "--screenshot FILE", "--exit-after SECONDS", "--font FILE",
            "--screenshot-frame N", "--fixed-frame-time", "--seed N", "--date YYYY-MM-DD", "--help" })
        {
            Assert.Contains(option, help, StringComparison.Ordinal);
        }
        // The names come from the array passed to Help, joined in the order given.
        Assert.Contains("Loading, Title, StageList", help, StringComparison.Ordinal);
    }
}
