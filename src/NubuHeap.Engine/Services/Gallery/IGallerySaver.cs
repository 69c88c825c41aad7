using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.Services.Gallery;

/// <summary>
/// The user's picture gallery: pictures are saved into a named album under a file name. Main
/// thread only; the answer of <see cref="SaveImage"/> comes back on the main thread too.
/// </summary>
public interface IGallerySaver
{
    /// <summary>Whether pictures may be written into <paramref name="album"/> now; may throw when the check itself fails.</summary>
    GalleryPermission CheckPermission(string album);

    /// <summary>Asks for the permission <see cref="CheckPermission"/> answered <see cref="GalleryPermission.MustAsk"/> to; the answer.</summary>
    GalleryPermission RequestPermission(string album);

    /// <summary>
    /// Writes <paramref name="picture"/> at full size into <paramref name="album"/> as <paramref name="fileName"/>
    /// and answers (success, the saved file's path or the empty text) once done or failed.
    /// </summary>
    void SaveImage(Texture picture, string album, string fileName, Action<bool, string> answer);
}
