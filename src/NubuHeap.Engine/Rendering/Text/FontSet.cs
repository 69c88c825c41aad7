using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Rendering.Text;

/// <summary>
/// The faces text is drawn with and the rule picking one per character: the font from the
/// setting if it has the character, then for CJK characters the CJK face and for the rest the
/// Latin face, each falling back to the other. Bold text uses a bold face where there is one
/// and is thickened by drawing twice where there is not.
/// </summary>
internal sealed class FontSet
{
    public const string NoCjkMessage = "No CJK font found; Japanese and Chinese text will not display";
    public const string NoFontMessage = "No TrueType font found; text uses raylib's built-in font (Latin only)";

    private readonly Dictionary<(int, bool), (ITypeface?, bool)> choices = new();

    public ITypeface? Setting { get; init; }

    public ITypeface? Latin { get; init; }

    public ITypeface? LatinBold { get; init; }

    public ITypeface? Cjk { get; init; }

    public ITypeface? CjkBold { get; init; }

    public bool HasAnyFace => Setting is not null || Latin is not null || Cjk is not null;

    /// <summary>The face for a character, and whether bold must be faked; no face if none has it.</summary>
    public (ITypeface? Face, bool FakeBold) FaceFor(int codepoint, bool bold)
    {
        if (choices.TryGetValue((codepoint, bold), out var known))
        {
            return known;
        }
        var choice = Choose(codepoint, bold);
        choices[(codepoint, bold)] = choice;
        return choice;
    }

    /// <summary>The same choice as <see cref="FaceFor"/> without its cache, so it is safe on any thread.</summary>
    internal (ITypeface? Face, bool FakeBold) Choose(int codepoint, bool bold)
    {
        if (Setting is not null && Setting.HasGlyph(codepoint))
        {
            return (Setting, bold);
        }
        var cjk = TextLayout.IsCjk(codepoint);
        var first = cjk ? (Cjk, CjkBold) : (Latin, LatinBold);
        var second = cjk ? (Latin, LatinBold) : (Cjk, CjkBold);
        foreach (var (regular, strong) in new[] { first, second })
        {
            if (bold && strong is not null && strong.HasGlyph(codepoint))
            {
                return (strong, false);
            }
            if (regular is not null && regular.HasGlyph(codepoint))
            {
                return (regular, bold);
            }
        }
        return (null, false);
    }

    /// <summary>
    /// Finds and reads the fonts (the setting, then fontconfig and known places) and logs what
    /// was found. A setting that is not a readable font gets one error line naming
    /// <paramref name="settingSource"/> (where the player gave it) and the system fonts used
    /// instead. Safe to run off the main thread.
    /// </summary>
    public static FontSet Discover(string? setting, Func<string, string?> fontconfig, Func<string, bool> exists, string settingSource = FontLocator.EnvironmentVariable)
    {
        ITypeface? fromSetting = null;
        if (!string.IsNullOrWhiteSpace(setting))
        {
            var candidate = FontLocator.FromSetting(setting, exists);
            var why = "no such file";
            if (candidate is { } c)
            {
                fromSetting = Read(c, out why);
            }
            if (fromSetting is null)
            {
                Log.Error($"{settingSource}: can't use \"{Log.Excerpt(setting.Trim())}\" as the font ({why}); using the system fonts instead");
            }
        }
        static bool Latin(FontFace f) => f.HasGlyph('A') && f.HasGlyph('a') && f.HasGlyph('0');
        static bool Cjk(FontFace f) => f.HasGlyph(0x3042) && f.HasGlyph(0x4E2D);
        // The four lookups wait on fontconfig and the disk, so they run side by side.
        var latin = Task.Run(() => First(FontRole.Latin, fontconfig, exists, Latin));
        var latinBold = Task.Run(() => First(FontRole.LatinBold, fontconfig, exists, f => f.IsBold && Latin(f)));
        var cjk = Task.Run(() => First(FontRole.Cjk, fontconfig, exists, Cjk));
        var cjkBold = Task.Run(() => First(FontRole.CjkBold, fontconfig, exists, f => f.IsBold && Cjk(f)));
        var set = new FontSet
        {
            Setting = fromSetting,
            Latin = latin.GetAwaiter().GetResult(),
            LatinBold = latinBold.GetAwaiter().GetResult(),
            Cjk = cjk.GetAwaiter().GetResult(),
            CjkBold = cjkBold.GetAwaiter().GetResult(),
        };
        if (!set.HasAnyFace)
        {
            Log.Error(NoFontMessage);
            return set;
        }
        Log.Info("Fonts: " + string.Join(", ", new[]
        {
            fromSetting is null ? null : "setting " + fromSetting.Name,
            set.Latin is null ? null : "Latin " + set.Latin.Name,
            set.LatinBold is null ? null : "Latin bold " + set.LatinBold.Name,
            set.Cjk is null ? null : "CJK " + set.Cjk.Name,
            set.CjkBold is null ? null : "CJK bold " + set.CjkBold.Name,
        }.Where(s => s is not null)));
        if (set.Cjk is null && !(fromSetting?.HasGlyph(0x3042) ?? false))
        {
            Log.Error(NoCjkMessage);
        }
        return set;
    }

    private static FontFace? First(FontRole role, Func<string, string?> fontconfig, Func<string, bool> exists, Func<FontFace, bool> covers)
    {
        foreach (var candidate in FontLocator.Candidates(role, fontconfig, exists))
        {
            if (TryLoad(candidate, covers) is { } face)
            {
                return face;
            }
        }
        return null;
    }

    private static FontFace? TryLoad(FontCandidate candidate, Func<FontFace, bool> covers)
    {
        var face = Read(candidate, out var why);
        if (face is null)
        {
            Log.Error($"Can't read the font {candidate.Path}: {why}");
            return null;
        }
        return covers(face) ? face : null;
    }

    /// <summary>The face, or null with the reason it could not be read.</summary>
    private static FontFace? Read(FontCandidate candidate, out string why)
    {
        why = "";
        try
        {
            return FontFace.Load(candidate.Path, candidate.FaceIndex);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            why = e.Message;
            return null;
        }
    }
}
