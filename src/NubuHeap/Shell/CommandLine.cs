/*
 * Turns the argument list into one GameOptions record in a single pass from left to right,
 * starting at the defaults and replacing one property at a time. An option that takes a value
 * fetches it through a local function, which may use up the following argument, and typed values
 * then go through a private parser that returns null after adding a message. Options that depend
 * on each other are settled only after the loop, because they can be given in either order. The
 * messages are gathered in one list, handed to the parsers and attached to the result as the last
 * step. The help text is built apart from the parsing, so a new option has to be added in both
 * places.
 */
using System.Globalization;
using System.Text;
using NubuHeap.Engine.Hosting;

namespace NubuHeap.Shell;

/// <summary>
/// Reads the command line. Options take their value as the next argument or after "=". A wrong
/// value never stops the game: it gets a one-line message and a sane default instead.
/// </summary>
public static class CommandLine
{
    /// <summary>When a screenshot is asked for without a time: long enough for the title to show.</summary>
    public const float DefaultScreenshotSeconds = 6f;

    /// <summary>The longest run <c>--exit-after</c> takes, in seconds: a day.</summary>
    public const float MaxExitAfterSeconds = 86400f;

    /// <summary>Screenshots are PNG files, and their names say so.</summary>
    public const string ScreenshotExtension = ".png";

    /// <summary>The option naming a font file; messages about that file name it.</summary>
    public const string FontOption = "--font";

    /// <summary>
    /// Lower case is required here, because ParseLanguage lowers the typed code before looking it
    /// up. Its two messages and the help text spell the codes out themselves, so a new code must be
    /// added there too.
    /// </summary>
    private static readonly string[] Languages = ["en", "ja", "cn", "tw"];

    /// <summary>
    /// The last use of a repeated option wins, even when its value is bad: "--seed 1 --seed x" ends
    /// with no seed, not with 1.
    /// </summary>
    public static GameOptions Parse(IReadOnlyList<string> args, IReadOnlyCollection<string> sceneNames)
    {
        var messages = new List<string>();
        var options = GameOptions.Default;
        // The body moves i forward as well, when an option takes the next argument as its value,
        // so that the value is not read again as an argument of its own.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // The short forms have to be rewritten before the test for "--" below, which would
            // turn them away as stray words.
            if (arg is "-h" or "-?" or "/?")
            {
                arg = "--help";
            }
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                messages.Add($"\"{Log.Excerpt(arg)}\": not an option; ignored (see --help)");
                continue;
            }
            // Only the first "=" splits, so a value may hold more of them: "--font=a=b.ttf" gives
            // the name "--font" and the value "a=b.ttf". As the argument begins with "--", a found
            // position is at least 2, and -1 means there is none. "--seed=" gives an empty inline
            // value, not null.
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            var name = equals > 0 ? arg[..equals] : arg;
            var inline = equals > 0 ? arg[(equals + 1)..] : null;

            // The value after "=", else the next argument unless it is another option.
            string? Value()
            {
                // An inline value settles the matter even if it is blank: "--lang= " counts as no
                // value, and the next argument is left for the loop to read.
                if (inline is not null)
                {
                    return inline.Trim().Length == 0 ? null : inline.Trim();
                }
                // Only a double dash marks another option, so "--seed -5" works. A value that
                // itself begins with "--" has to be given after "=".
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    // This is the loop's own counter, so a second call for the same option would
                    // swallow a further argument; each case calls Value once at most. A blank
                    // argument is used up here too, and counts as no value.
                    i++;
                    return args[i].Trim().Length == 0 ? null : args[i].Trim();
                }
                return null;
            }

            // Names are matched exactly, including case, so "--Seed" falls through to the unknown
            // options.
            switch (name)
            {
                case "--help":
                    options = options with { ShowHelp = true };
                    break;
                case "--lang":
                    options = options with { Lang = ParseLanguage(Value(), messages) };
                    break;
                case "--data-dir":
                    var folder = Value();
                    if (folder is null)
                    {
                        messages.Add("--data-dir: no folder given; using the default data folder");
                    }
                    // Set even when null, so that an option without its value also clears what an
                    // earlier use of it stored. The folder is not looked up here; only its
                    // presence is checked.
                    options = options with { DataDir = folder };
                    break;
                case "--scene":
                    options = options with { Scene = ParseScene(Value(), sceneNames, messages) };
                    break;
                case "--stage":
                    var stage = Value();
                    if (stage is null)
                    {
                        messages.Add("--stage: no stage id given; no stage selected");
                    }
                    options = options with { StageId = stage };
                    break;
                case "--screenshot":
                    var file = Value();
                    if (file is null)
                    {
                        messages.Add("--screenshot: no file given; no screenshot taken");
                    }
                    else if (!file.EndsWith(ScreenshotExtension, StringComparison.OrdinalIgnoreCase))
                    {
                        // The picture is written as PNG; under another name it would be a file that lies about itself.
                        messages.Add($"--screenshot: \"{Log.Excerpt(file)}\" is not a .png file name (screenshots are PNG pictures); no screenshot taken");
                        // With the path cleared, the steps after the loop see no screenshot
                        // request and add no exit time for it.
                        file = null;
                    }
                    options = options with { ScreenshotPath = file };
                    break;
                case FontOption:
                    var font = Value();
                    if (font is null)
                    {
                        messages.Add("--font: no font file given; using the system fonts");
                    }
                    options = options with { FontPath = font };
                    break;
                case "--exit-after":
                    options = options with { ExitAfterSeconds = ParseSeconds(Value(), messages) };
                    break;
                case "--fixed-frame-time":
                    options = options with { FixedFrameTime = true };
                    break;
                case "--screenshot-frame":
                    options = options with { ScreenshotFrame = ParseFrame(Value(), messages) };
                    break;
                case "--seed":
                    options = options with { Seed = ParseSeed(Value(), messages) };
                    break;
                case "--date":
                    options = options with { Date = ParseDate(Value(), messages) };
                    break;
                default:
                    messages.Add($"{Log.Excerpt(name)}: unknown option; ignored (see --help)");
                    if (inline is null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        // Its value would otherwise be reported as a second stray argument.
                        i++;
                    }
                    break;
            }
        }
        // Waits until the loop is done, since --screenshot may come after --screenshot-frame.
        if (options.ScreenshotFrame is not null)
        {
            if (options.ScreenshotPath is null)
            {
                messages.Add("--screenshot-frame: no --screenshot file given; no screenshot taken");
                options = options with { ScreenshotFrame = null };
            }
            else
            {
                // Counting frames only means something when every frame is the same length.
                options = options with { FixedFrameTime = true };
            }
        }
        // A screenshot needs a moment to be taken: a frame number or an exit time. "--screenshot
        // a.png" alone gets 6 seconds, and so does "--screenshot a.png --screenshot-frame 0",
        // because the refused frame is null by now. With a valid frame number no exit time is
        // added.
        if (options.ScreenshotPath is not null && options.ExitAfterSeconds is null && options.ScreenshotFrame is null)
        {
            var seconds = DefaultScreenshotSeconds.ToString(CultureInfo.InvariantCulture);
            messages.Add($"--screenshot: no --exit-after given; taking it after {seconds} seconds");
            options = options with { ExitAfterSeconds = DefaultScreenshotSeconds };
        }
        // Must come last, because the checks just above can still add messages to the list.
        return options with { Messages = [.. messages] };
    }

    /// <summary>
    /// Null stands for the system language.
    /// </summary>
    private static string? ParseLanguage(string? value, List<string> messages)
    {
        if (value is null)
        {
            messages.Add("--lang: no language given (en, ja, cn or tw); using the system language");
            return null;
        }
        var code = value.ToLowerInvariant();
        if (Array.IndexOf(Languages, code) < 0)
        {
            messages.Add($"--lang: unknown language \"{Log.Excerpt(value)}\" (en, ja, cn or tw); using the system language");
            return null;
        }
        return code;
    }

    private static string? ParseScene(string? value, IReadOnlyCollection<string> sceneNames, List<string> messages)
    {
        if (value is null)
        {
            messages.Add($"--scene: no scene given ({string.Join(", ", sceneNames)}); starting at the title");
            return null;
        }
        // An exact match is preferred, so names differing only in case can each be reached. The
        // result is the spelling from sceneNames, not the one typed.
        var match = sceneNames.FirstOrDefault(n => n == value) ?? sceneNames.FirstOrDefault(n => string.Equals(n, value, StringComparison.OrdinalIgnoreCase));
        if (match is null)
        {
            messages.Add($"--scene: unknown scene \"{Log.Excerpt(value)}\" ({string.Join(", ", sceneNames)}); starting at the title");
            return null;
        }
        // Asking for the first scene is the ordinary start.
        return match == SCENENAME.LOADING ? null : match;
    }

    private static float? ParseSeconds(string? value, List<string> messages)
    {
        if (value is null)
        {
            messages.Add("--exit-after: no number of seconds given; running until closed");
            return null;
        }
        // The invariant culture makes "2.5" mean the same on every system. Exponents are allowed,
        // so "1e3" is 1000, while "NaN" and "Infinity" can parse and are caught by the finite
        // test.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !float.IsFinite(seconds))
        {
            messages.Add($"--exit-after: \"{Log.Excerpt(value)}\" is not a number of seconds; running until closed");
            return null;
        }
        if (seconds <= 0f)
        {
            messages.Add($"--exit-after: {Log.Excerpt(value)} is not a positive number of seconds; running until closed");
            return null;
        }
        // The limit itself is accepted: 86400 passes, 86401 does not.
        if (seconds > MaxExitAfterSeconds)
        {
            // Frame by frame the clock would never get there (a float's steps stop adding up), so it can't be meant.
            messages.Add($"--exit-after: {Log.Excerpt(value)} seconds is more than a day ({MaxExitAfterSeconds.ToString(CultureInfo.InvariantCulture)}); running until closed");
            return null;
        }
        return seconds;
    }

    private static int? ParseFrame(string? value, List<string> messages)
    {
        if (value is null)
        {
            messages.Add("--screenshot-frame: no frame number given; taking the screenshot when the game exits");
            return null;
        }
        // NumberStyles.None takes digits alone, so a sign or a space inside fails, as does a
        // number too large for an int. Frames count from 1, hence the refusal of 0.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
        {
            messages.Add($"--screenshot-frame: \"{Log.Excerpt(value)}\" is not a frame number (1 or more); taking the screenshot when the game exits");
            return null;
        }
        return frame;
    }

    private static int? ParseSeed(string? value, List<string> messages)
    {
        if (value is null)
        {
            messages.Add("--seed: no seed given; using random seeds");
            return null;
        }
        // A minus or plus sign is allowed, but no decimal point or thousands separator. Anything
        // outside the range of an int fails rather than wrapping round.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
        {
            messages.Add($"--seed: \"{Log.Excerpt(value)}\" is not a whole number; using random seeds");
            return null;
        }
        return seed;
    }

    private static DateOnly? ParseDate(string? value, List<string> messages)
    {
        if (value is null)
        {
            messages.Add("--date: no date given (YYYY-MM-DD); using the system clock");
            return null;
        }
        // The match is exact, so a month or day needs its leading zero, and a day that its month
        // does not have is refused.
        if (!DateOnly.TryParseExact(value, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
        {
            messages.Add($"--date: \"{Log.Excerpt(value)}\" is not a date (YYYY-MM-DD); using the system clock");
            return null;
        }
        return date;
    }

    /// <summary>The option list that --help prints.</summary>
    public static string Help(IReadOnlyCollection<string> sceneNames)
    {
        // Descriptions begin in the same column, and continuation lines are padded by hand to meet
        // it. The limits and defaults quoted in the text, such as "at most a day", are typed out
        // and do not follow the constants.
        var text = new StringBuilder();
        text.AppendLine("NubuHeap DX: launch the chicks and pile them as high as you can.");
        text.AppendLine();
        text.AppendLine("Usage: NubuHeap [options]");
        text.AppendLine();
        text.AppendLine("  --lang en|ja|cn|tw     language of the game (default: the system language)");
        text.AppendLine(CultureInfo.InvariantCulture, $"  --data-dir DIR         folder for saves and the log (default: {DataFolder.Default()})");
        text.AppendLine(CultureInfo.InvariantCulture, $"  --scene NAME           go to this scene after start-up instead of the title ({string.Join(", ", sceneNames)})");
        text.AppendLine("  --stage ID             select this stage, as if chosen on the stage list");
        text.AppendLine("  --screenshot FILE      write the last frame to FILE (a .png name) as a PNG, then exit (see --screenshot-frame)");
        text.AppendLine("  --exit-after SECONDS   quit after this many seconds, at most a day (of game time with --fixed-frame-time)");
        text.AppendLine("  --screenshot-frame N   take the screenshot at frame N, and again N frames after each click");
        text.AppendLine("                         (beside FILE, with -1, -2, ... before its extension); the game's clock");
        text.AppendLine("                         stands still from a shot to the next click. Turns on --fixed-frame-time");
        text.AppendLine("  --fixed-frame-time     every frame advances the game by exactly 1/30 s, whatever the wall clock");
        text.AppendLine("  --seed N               make the random draws of the run repeatable");
        text.AppendLine("  --date YYYY-MM-DD      start the game's clock at noon of this day (seasons, skies, music)");
        text.AppendLine("  --font FILE            draw text with this font (TTF, OTF or TTC; FILE:N for face N of a");
        text.AppendLine("                         collection), falling back to the system fonts for missing characters");
        text.AppendLine("  --help                 print this list and exit");
        return text.ToString();
    }
}
