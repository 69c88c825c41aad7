using System.ComponentModel;
using System.Diagnostics;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Services;

/// <summary>
/// Opens an address with the platform's own opener (xdg-open on Linux and the BSDs, open on macOS,
/// the Windows shell's explorer), started directly with the address as its one argument: no shell
/// ever reads it. The game does not wait for the opener.
/// </summary>
public sealed class PlatformAddressLauncher : IAddressLauncher
{
    public bool Launch(string address)
    {
        try
        {
            using var opener = Process.Start(StartInfo(address));
            return opener is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            // A desktop without a browser opener is how the machine is, not a fault of the game;
            // the caller hears false and shows what it can instead.
            Log.Info($"Can't open the address {Log.Excerpt(address)} with {OpenerName}: {e.Message}");
            return false;
        }
    }

    /// <summary>How the opener is started for an address.</summary>
    public static ProcessStartInfo StartInfo(string address)
    {
        var info = new ProcessStartInfo(OpenerName)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(address);
        return info;
    }

    public static string OpenerName =>
        OperatingSystem.IsWindows() ? "explorer.exe"
        : OperatingSystem.IsMacOS() ? "open"
        : "xdg-open";
}
