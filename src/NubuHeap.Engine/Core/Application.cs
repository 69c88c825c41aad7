using System.Reflection;

namespace NubuHeap.Engine.Core;

/// <summary>The running game as a whole: quitting, its version, its data folder.</summary>
public static class Application
{
    /// <summary>Asks the host to close after this frame; stores flush on the way out.</summary>
    public static void Quit() => Hosting.GameHost.Current?.RequestQuit();

    /// <summary>The game's version text, from the entry assembly ("1.0.0").</summary>
    public static string version
    {
        get
        {
            var assembly = Assembly.GetEntryAssembly();
            var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (informational is not null)
            {
                var plus = informational.IndexOf('+', StringComparison.Ordinal);
                return plus < 0 ? informational : informational[..plus];
            }
            return assembly?.GetName().Version?.ToString(3) ?? "0.0.0";
        }
    }

    /// <summary>The folder of the player's saves (the host's data folder).</summary>
    public static string persistentDataPath => Hosting.GameHost.Current?.DataDir ?? Hosting.DataFolder.Default();
}
