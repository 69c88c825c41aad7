namespace NubuHeap.Engine.Services.Gallery;

/// <summary>What a picture gallery allows before a picture is written into one of its albums.</summary>
public enum GalleryPermission
{
    /// <summary>The album can be made and written.</summary>
    Granted = 0,

    /// <summary>The album cannot be written; nothing is saved.</summary>
    Denied = 1,

    /// <summary>The user has not been asked yet: <see cref="IGallerySaver.RequestPermission"/> asks.</summary>
    MustAsk = 2,
}
