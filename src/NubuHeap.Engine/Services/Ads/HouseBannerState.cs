namespace NubuHeap.Engine.Services.Ads;

/// <summary>
/// Whether a house banner has content and is to be shown: written on the service's thread and by
/// the banner's operations, read by its strip every frame.
/// </summary>
public sealed class HouseBannerState
{
    private volatile bool filled;
    private volatile bool hidden;
    private volatile bool destroyed;

    public bool Filled
    {
        get => filled;
        internal set => filled = value;
    }

    public bool Hidden
    {
        get => hidden;
        internal set => hidden = value;
    }

    public bool Destroyed
    {
        get => destroyed;
        internal set => destroyed = value;
    }

    /// <summary>Whether the strip shows its content now.</summary>
    public bool Showing => filled && !hidden && !destroyed;
}
