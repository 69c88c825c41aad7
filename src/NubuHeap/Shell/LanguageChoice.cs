using System.Globalization;
using NubuHeap.Engine.Storage;
using NubuHeap.Messages;
using NubuHeap.Progress;

namespace NubuHeap.Shell;

/// <summary>
/// The player's choice of language: the system's, or one of the four. It is stored at once and
/// read at start-up only, since every screen takes its texts once for the run; a language given on
/// the command line wins over it for that run.
/// </summary>
public static class LanguageChoice
{
    /// <summary>Follow the system's language.</summary>
    public const string SYSTEM = "system";

    /// <summary>The choices, in the order the config screen offers them.</summary>
    public static IReadOnlyList<string> Choices { get; } = [SYSTEM, LANG.EN, LANG.JA, LANG.CN, LANG.TW];

    /// <summary>The stored choice; "system" when none is stored or the stored text is no choice (one log line).</summary>
    public static string Stored
    {
        get
        {
            var stored = Prefs.GetString(SettingsKeys.Language, SYSTEM);
            if (!Choices.Contains(stored))
            {
                Log.Error($"The stored language {Log.Excerpt(stored)} is not one of system, en, ja, cn, tw; following the system language");
                return SYSTEM;
            }
            return stored;
        }
    }

    /// <summary>Stores the choice for the next start; a text that is no choice is refused (one log line) and nothing changes.</summary>
    public static bool Store(string choice)
    {
        if (!Choices.Contains(choice))
        {
            Log.Error($"Language choice {Log.Excerpt(choice)} is not one of system, en, ja, cn, tw");
            return false;
        }
        Prefs.SetString(SettingsKeys.Language, choice);
        return true;
    }

    /// <summary>The language of this run: the command line's, else the stored choice, else the system's.</summary>
    public static string ForThisRun(string? commandLine, CultureInfo system)
    {
        if (commandLine is not null)
        {
            return commandLine;
        }
        var stored = Stored;
        return stored == SYSTEM ? DeviceLanguage.FromCulture(system) : stored;
    }
}
