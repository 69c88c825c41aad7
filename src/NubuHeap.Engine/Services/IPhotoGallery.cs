using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.Services;

/// <summary>
/// The player's photo gallery, where the game keeps pictures for them (a wallpaper, a photo of a
/// pile) in an album of its own. On the desktop it is a folder in the user's pictures folder, see
/// <see cref="DesktopPhotoGallery"/>. Called on the main thread; every answer comes back through
/// its callback on the main thread in a later frame, never inside the call, so a slow disk or a
/// large picture never holds a frame.
/// </summary>
public interface IPhotoGallery
{
    /// <summary>Whether pictures may be written to <paramref name="album"/> now.</summary>
    void CheckPermission(string album, Action<GalleryPermission> done);

    /// <summary>Asks for the permission that <see cref="CheckPermission"/> answered <see cref="GalleryPermission.MustAsk"/> for; the answer is the decision.</summary>
    void RequestPermission(string album, Action<GalleryPermission> done);

    /// <summary>
    /// Saves <paramref name="picture"/> at its full size in <paramref name="album"/> under
    /// <paramref name="fileName"/> (no extension: the gallery adds its own); the pixels are taken
    /// during the call, so the picture may change afterwards. <paramref name="done"/> gets whether it
    /// was saved and where it is (empty when it was not).
    /// </summary>
    void SaveImage(Texture picture, string album, string fileName, Action<bool, string> done);
}
