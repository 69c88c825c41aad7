using System.Globalization;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Services.Gallery;
using NubuHeap.Items;
using NubuHeap.Messages;
using NubuHeap.Online;
using NubuHeap.Shell;

namespace NubuHeap.Round;

/// <summary>
/// A photo of the pile: F12 anywhere in a round (and the camera button on the view of the pile)
/// keeps the view as the cameras show it, without the UI or the aim preview, as a PNG in the
/// game's album of the picture gallery, named after the stage and the moment ("Curry_2026-12-26_17-45-03").
/// A short notice says where it went, or that it could not be saved. One photo at a time: a press
/// while one is still being written is ignored.
/// </summary>
public sealed class PilePhoto : Behaviour
{
    public const string ObjectName = "PilePhoto";

    public GameManager? gm;

    private int requestedFrame = -1;

    /// <summary>True from the press until the photo is saved or has failed.</summary>
    public bool Busy { get; private set; }

    /// <summary>The frame whose drawing becomes the photo: what must not be in it stays hidden in it.</summary>
    public bool TakingThisFrame => Busy && requestedFrame == Time.frameCount;

    /// <summary>The photo's file name (without the extension) for a stage at a moment.</summary>
    public static string FileName(string stageId, DateTime at) =>
        (string.IsNullOrWhiteSpace(stageId) ? "Pile" : stageId) + "_" + at.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F12))
        {
            Take();
        }
    }

    /// <summary>Takes the photo of this frame's view and saves it; the notice follows in a later frame.</summary>
    public void Take()
    {
        if (Busy)
        {
            return;
        }
        if (PictureGallery.Saver is not { } saver || GameHost.Current is not { } host)
        {
            Log.Info("PilePhoto : no picture gallery to save to");
            ShareNotice.Show(MESSAGE.GetMessage(MESSAGEID.PHOTO_NOT_SAVED));
            return;
        }
        var permission = saver.CheckPermission(ItemShopTabControll.AlbumName);
        if (permission == GalleryPermission.MustAsk)
        {
            permission = saver.RequestPermission(ItemShopTabControll.AlbumName);
        }
        if (permission != GalleryPermission.Granted)
        {
            ShareNotice.Show(MESSAGE.GetMessage(MESSAGEID.PHOTO_NOT_SAVED));
            return;
        }
        Busy = true;
        requestedFrame = Time.frameCount;
        var name = FileName(gm?.stageData?.id ?? Singleton.selectedStageId, Clock.Now);
        host.TakeScenePicture(picture =>
        {
            if (picture is null)
            {
                Finish(false, "");
                return;
            }
            saver.SaveImage(picture, ItemShopTabControll.AlbumName, name, Finish);
        });
    }

    private void Finish(bool saved, string path)
    {
        Busy = false;
        if (IsDestroyed)
        {
            // The round ended while the photo was written; the file is kept, the notice is moot.
            return;
        }
        ShareNotice.Show(saved
            ? MESSAGE.GetMessage(MESSAGEID.PHOTO_SAVED, path, "", "")
            : MESSAGE.GetMessage(MESSAGEID.PHOTO_NOT_SAVED));
    }
}
