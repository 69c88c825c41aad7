using NubuHeap.Engine.Hosting;

namespace NubuHeap.Shell;

/// <summary>How to make the host and start the game: the checked options and the host's settings.</summary>
public sealed record BootPlan(GameOptions Options, HostOptions Host)
{
    /// <summary>The window's title.</summary>
    public const string WindowTitle = "NubuHeap DX";
}
