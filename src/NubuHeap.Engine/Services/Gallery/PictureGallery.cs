using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Services.Gallery;

/// <summary>
/// The picture gallery of this run: the game installs the desktop saver at start-up, a test its
/// own; none until then, and a caller finding none treats the gallery as not writable.
/// </summary>
public static class PictureGallery
{
    public static IGallerySaver? Saver { get; set; }

    [ResetOnNewHost]
    private static void Reset() => Saver = null;
}
