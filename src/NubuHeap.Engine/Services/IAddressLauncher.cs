namespace NubuHeap.Engine.Services;

/// <summary>
/// Where a host sends an external page once <see cref="AddressOpener"/> has checked its address:
/// the platform's browser on the desktop, a list in the headless host. Called on the main thread.
/// </summary>
public interface IAddressLauncher
{
    /// <summary>
    /// Opens <paramref name="address"/>, an absolute http or https address already checked; false
    /// (with one log line) when the opener could not be started at all.
    /// </summary>
    bool Launch(string address);
}
