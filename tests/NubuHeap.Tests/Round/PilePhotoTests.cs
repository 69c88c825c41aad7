/*
 * Takes photos through the running game and checks the files and the notice that result.
 * UseGallery points the static PictureGallery.Saver at a folder under the host's data directory,
 * and ScenePicture supplies the pixels. After asking for a photo, a test waits until gm.pilePhoto
 * is no longer busy and only then looks at the album. The failure cases break one link of this
 * chain after the round has started.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Input;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.Services.Gallery;
using NubuHeap.Engine.UI;
using NubuHeap.Items;
using NubuHeap.Messages;
using NubuHeap.Online;
using NubuHeap.Round;
using NubuHeap.Tests.EndToEnd;

namespace NubuHeap.Tests.Round;

/// <summary>
/// The photo of the pile in the real game scene: F12 in play and the camera button on the view of
/// the pile save the view into the game's album under the stage and the moment, and a notice says
/// where; a gallery that can't be written says so instead. The headless host draws nothing, so
/// its view picture is a painted stand-in; the real window's picture is the engine's concern.
/// </summary>
public class PilePhotoTests
{
    /// <summary>
    /// A fixed name can match only while the host's clock stands at this very second when the photo
    /// is taken.
    /// </summary>
    private const string Expected = RoundKit.Stage + "_2024-07-15_12-00-00.png";

    [Theory]
    [InlineData("F12 in play")]
    [InlineData("the camera button on the view of the pile")]
    public void A_photo_is_saved_in_the_album_under_the_stage_and_the_moment_and_a_notice_says_where(string how)
    {
        using var host = RoundKit.NewHost();
        var album = UseGallery(host);
        // 36 by 64 pixels at four bytes each. The unusual size is looked for again in the saved
        // PNG, which shows that this picture reached the file.
        host.ScenePicture = () => new Texture(36, 64, Enumerable.Repeat((byte)200, 36 * 64 * 4).ToArray(), "Stand-in");
        var gm = RoundKit.StartRound(host);
        if (how == "F12 in play")
        {
            host.PressKey(KeyCode.F12);
        }
        else
        {
            ResultKit.EndRound(host, gm, 3);
            ResultKit.WaitForButtons(host, gm);
            // The results may open several boxes in turn, so OK is clicked until none is left, ten
            // times at most. The waits around the click give a box time to open and to go away.
            for (var i = 0; i < 10 && GameObject.Find("Button_OK") is not null; i++)
            {
                host.AdvanceSeconds(0.6f);
                host.ClickObject("Button_OK");
                host.AdvanceSeconds(0.6f);
            }
            host.ClickObject("Button_CloseResult");
            host.ClickObject("Button_PilePhoto");
        }

        // Both conditions are needed: the pattern is false while pilePhoto is null or busy, and
        // the notice has to be up before its text can be compared.
        Assert.True(host.AdvanceUntilHandedOver(() => gm.pilePhoto is { Busy: false } && Notice() is not null));
        var path = Path.Combine(album, Expected);
        var photo = PngImage.Read(path);
        Assert.Equal((36, 64), (photo.Width, photo.Height));
        Assert.Equal(MESSAGE.GetMessage(MESSAGEID.PHOTO_SAVED, path, "", ""), Notice());
        Assert.Equal(1, RoundKit.Infos($"Picture saved to {path}"));
        Assert.Empty(RoundKit.Errors());
    }

    [Fact]
    public void The_aim_preview_is_left_out_of_the_frame_the_photo_is_taken_in_and_shows_again_after()
    {
        using var host = RoundKit.NewHost();
        var album = UseGallery(host);
        var gm = RoundKit.StartRound(host);
        var aim = GameObject.Find("AimPreview")!.GetComponent<AimPreview>()!;
        var shownInPicture = new List<bool>();
        // Notes the preview's state at the moment the picture is asked for. A look after the photo
        // would be too late, since the preview shows again by then.
        host.ScenePicture = () =>
        {
            shownInPicture.Add(aim.Showing);
            return new Texture(8, 8);
        };
        host.MovePointer(RoundKit.AtHeight(0.6f));
        host.Advance(3);
        Assert.True(aim.Showing);

        host.PressKey(KeyCode.F12);

        Assert.True(host.AdvanceUntilHandedOver(() => gm.pilePhoto is { Busy: false }));
        // A single false entry means that the picture was taken once, with the preview hidden.
        Assert.Equal([false], shownInPicture);
        Assert.True(aim.Showing);
        Assert.Single(Directory.GetFiles(album));
    }

    [Theory]
    [InlineData("no gallery")]
    [InlineData("a file where the album goes")]
    [InlineData("a host that draws nothing")]
    public void Without_a_gallery_to_write_or_a_picture_to_take_the_notice_says_the_photo_was_not_saved(string what)
    {
        using var host = RoundKit.NewHost();
        var album = UseGallery(host);
        host.ScenePicture = () => new Texture(8, 8);
        var gm = RoundKit.StartRound(host);
        switch (what)
        {
            case "no gallery":
                PictureGallery.Saver = null;
                break;
            case "a file where the album goes":
                // Creates only the parent folder, so that the album's own path is free for the
                // file that blocks it.
                Directory.CreateDirectory(Path.GetDirectoryName(album)!);
                File.WriteAllText(album, "not a folder");
                break;
            case "a host that draws nothing":
                host.ScenePicture = null;
                break;
        }

        host.PressKey(KeyCode.F12);

        Assert.True(host.AdvanceUntilHandedOver(() => gm.pilePhoto is { Busy: false } && Notice() is not null));
        Assert.Equal(MESSAGE.GetMessage(MESSAGEID.PHOTO_NOT_SAVED), Notice());
        // Directory.Exists is false for a missing path and for a file, and the && then skips the
        // enumeration, which would throw there.
        Assert.False(Directory.Exists(album) && Directory.EnumerateFileSystemEntries(album).Any());
        if (what == "a file where the album goes")
        {
            Assert.Equal("not a folder", File.ReadAllText(album));
        }
        // The round goes on: the next photo, once there is a picture, is saved.
        if (what == "a host that draws nothing")
        {
            // Exactly one error is expected from the failed photo, counted before the second
            // attempt.
            Assert.Single(RoundKit.Errors());
            host.ScenePicture = () => new Texture(8, 8);
            host.AdvanceSeconds(1f);
            host.PressKey(KeyCode.F12);
            Assert.True(host.AdvanceUntilHandedOver(() => Directory.Exists(album) && Directory.EnumerateFiles(album).Any()));
        }
    }

    /// <summary>
    /// Gives the path where the album will be without creating it, so a test can put something else
    /// there first.
    /// </summary>
    private static string UseGallery(HeadlessHost host)
    {
        var pictures = Path.Combine(host.DataDir, "Pictures");
        PictureGallery.Saver = new DesktopGallerySaver(pictures);
        return Path.Combine(pictures, ItemShopTabControll.AlbumName);
    }

    /// <summary>
    /// Gives null while the notice, its text object or its label is missing, so the waits above can
    /// poll it from the first frame.
    /// </summary>
    private static string? Notice() =>
        GameObject.Find(ShareNotice.ObjectName + "/Panel_Notice/Text_Notice")?.GetComponent<TextLabel>()?.text;
}
