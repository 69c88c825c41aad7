namespace NubuHeap.Engine.Services;

/// <summary>What the photo gallery answers when asked whether pictures may be written to it.</summary>
public enum GalleryPermission
{
    /// <summary>Pictures can be saved.</summary>
    Granted,

    /// <summary>The player (or the system) refused: nothing can be saved.</summary>
    Denied,

    /// <summary>Nobody has decided yet: ask with <see cref="IPhotoGallery.RequestPermission"/>.</summary>
    MustAsk,
}
