using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.Services;

/// <summary>
/// The current host's photo gallery (<see cref="GameHost.PhotoGallery"/>). Main thread only; every
/// answer comes in a later frame. Without a host nothing can be saved, which is answered the same way.
/// </summary>
public static class PhotoGallery
{
    /// <summary>Whether pictures may be written to <paramref name="album"/>.</summary>
    public static void CheckPermission(string album, Action<GalleryPermission> done)
    {
        if (Gallery("check the photo gallery's permission") is { } gallery)
        {
            gallery.CheckPermission(album, done);
        }
        else
        {
            FrameHandOver.Current.Post(() => done(GalleryPermission.Denied));
        }
    }

    /// <summary>Asks for the permission after <see cref="CheckPermission"/> answered <see cref="GalleryPermission.MustAsk"/>.</summary>
    public static void RequestPermission(string album, Action<GalleryPermission> done)
    {
        if (Gallery("ask for the photo gallery's permission") is { } gallery)
        {
            gallery.RequestPermission(album, done);
        }
        else
        {
            FrameHandOver.Current.Post(() => done(GalleryPermission.Denied));
        }
    }

    /// <summary>Saves <paramref name="picture"/> at full size in <paramref name="album"/> as <paramref name="fileName"/>; <paramref name="done"/> gets whether it was saved and where.</summary>
    public static void SaveImage(Texture picture, string album, string fileName, Action<bool, string> done)
    {
        if (Gallery("save a picture") is { } gallery)
        {
            gallery.SaveImage(picture, album, fileName, done);
        }
        else
        {
            FrameHandOver.Current.Post(() => done(false, ""));
        }
    }

    private static IPhotoGallery? Gallery(string what)
    {
        if (GameHost.Current is { } host)
        {
            return host.PhotoGallery;
        }
        Log.Error($"No host to {what}.");
        return null;
    }
}
