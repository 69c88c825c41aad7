using System.Diagnostics;
using System.Globalization;

namespace NubuHeap.Engine.Rendering.Text;

/// <summary>
/// Finds the system's fonts: the file named by <see cref="EnvironmentVariable"/> first, then what
/// fontconfig picks, then the places Linux distributions, Windows and macOS keep common fonts.
/// Candidates are only proposed here; the loader checks that a face really covers its script.
/// </summary>
internal static class FontLocator
{
    /// <summary>A font file to use before the system's (any TTF, OTF or TTC).</summary>
    public const string EnvironmentVariable = "NUBUHEAP_FONT";

    private static readonly Dictionary<FontRole, string[]> Patterns = new()
    {
        [FontRole.Latin] = ["sans-serif"],
        [FontRole.LatinBold] = ["sans-serif:bold"],
        [FontRole.Cjk] = ["Noto Sans CJK JP", "Source Han Sans JP", ":lang=ja"],
        [FontRole.CjkBold] = ["Noto Sans CJK JP:bold", "Source Han Sans JP:bold"],
    };

    private static readonly Dictionary<FontRole, string[]> KnownPaths = new()
    {
        [FontRole.Latin] =
        [
            "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/TTF/DejaVuSans.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
            "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
            @"C:\Windows\Fonts\segoeui.ttf",
            @"C:\Windows\Fonts\arial.ttf",
            "/System/Library/Fonts/Supplemental/Arial.ttf",
            "/Library/Fonts/Arial.ttf",
        ],
        [FontRole.LatinBold] =
        [
            "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
            "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
            @"C:\Windows\Fonts\segoeuib.ttf",
            @"C:\Windows\Fonts\arialbd.ttf",
            "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
            "/Library/Fonts/Arial Bold.ttf",
        ],
        [FontRole.Cjk] =
        [
            "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
            "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
            "/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc",
            "/usr/share/fonts/opentype/noto/NotoSansCJKjp-Regular.otf",
            "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
            "/usr/share/fonts/droid/DroidSansFallbackFull.ttf",
            @"C:\Windows\Fonts\YuGothM.ttc",
            @"C:\Windows\Fonts\meiryo.ttc",
            @"C:\Windows\Fonts\msgothic.ttc",
            "/System/Library/Fonts/ヒラギノ角ゴシック W3.ttc",
            "/System/Library/Fonts/Hiragino Sans GB.ttc",
        ],
        [FontRole.CjkBold] =
        [
            "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc",
            "/usr/share/fonts/noto-cjk/NotoSansCJK-Bold.ttc",
            "/usr/share/fonts/google-noto-cjk/NotoSansCJK-Bold.ttc",
            "/usr/share/fonts/opentype/noto/NotoSansCJKjp-Bold.otf",
            @"C:\Windows\Fonts\YuGothB.ttc",
            @"C:\Windows\Fonts\meiryob.ttc",
            "/System/Library/Fonts/ヒラギノ角ゴシック W6.ttc",
        ],
    };

    /// <summary>
    /// The candidates for a role, best first, without duplicates or missing files. Fontconfig is
    /// asked one pattern at a time, as the candidates are taken, so a good first answer saves the rest.
    /// </summary>
    public static IEnumerable<FontCandidate> Candidates(FontRole role, Func<string, string?> fontconfig, Func<string, bool> exists)
    {
        var seen = new HashSet<FontCandidate>();
        foreach (var pattern in Patterns[role])
        {
            // Fontconfig puts a variable font's named instance in the index's upper 16 bits; the
            // face is the lower ones (instance 0 is the font's own default).
            if (ParseMatch(fontconfig(pattern)) is { } answer && answer with { FaceIndex = answer.FaceIndex & 0xFFFF } is var match
                && exists(match.Path) && seen.Add(match))
            {
                yield return match;
            }
        }
        foreach (var path in KnownPaths[role])
        {
            var known = new FontCandidate(path);
            if (exists(path) && seen.Add(known))
            {
                yield return known;
            }
        }
    }

    /// <summary>The font named by the setting, if it names a file that exists (a wrong value is reported by the caller).</summary>
    public static FontCandidate? FromSetting(string? value, Func<string, bool> exists)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return null;
        }
        var parsed = ParseMatch(value.Trim());
        return parsed is { } candidate && exists(candidate.Path) ? candidate : null;
    }

    /// <summary>Reads "path" or "path:face" as printed by <c>fc-match -f '%{file}:%{index}'</c>.</summary>
    public static FontCandidate? ParseMatch(string? output)
    {
        if (string.IsNullOrWhiteSpace(output))
        {
            return null;
        }
        var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
        if (string.IsNullOrEmpty(line))
        {
            return null;
        }
        var colon = line.LastIndexOf(':');
        // A colon at index 1 is a Windows drive letter, not a face number.
        if (colon > 1 && int.TryParse(line.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var face))
        {
            return new FontCandidate(line[..colon], face);
        }
        return new FontCandidate(line);
    }

    /// <summary>Asks fontconfig for the file of a pattern; null without fontconfig or on any failure.</summary>
    public static string? RunFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}:%{index}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
