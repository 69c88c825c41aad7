/*
 * Runs the desktop gallery saver against a temporary folder and checks both its answer and the
 * files left behind. Host installs a saver for the test's Pictures folder in the static
 * PictureGallery.Saver, so it has to be called before Saver or Save is used. Save starts a write
 * and advances frames until the callback has answered, turning the asynchronous call into a plain
 * result. Pattern makes pictures with predictable pixels, while AllFiles and Errors collect what
 * the disk and the log show afterwards.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.Services.Gallery;
using NubuHeap.Engine.Storage;
using NubuHeap.TestSupport;
using NubuHeap.Tests.EndToEnd;

namespace NubuHeap.Engine.Tests.Services;

/// <summary>
/// The desktop's picture gallery on a real disk: where pictures go, what a refused folder, a name
/// already taken, a hostile name and a disk that fills up mid-write leave behind. Tests run as
/// root, where permissions refuse nothing, so refusals come from <see cref="DiskRefusals"/>; the
/// full disk is a real one where it can be mounted.
/// </summary>
public sealed class DesktopGallerySaverTests : IDisposable
{
    private const string Album = "ZEVEDEZORU";

    private readonly TempFolder folder = new();

    /// <summary>
    /// Refusals are static state and would outlast this test's folder, so they are cleared along
    /// with it.
    /// </summary>
    public void Dispose()
    {
        DiskRefusals.Clear();
        folder.Dispose();
    }

    /// <summary>
    /// Only names the path. Tests that need the folder create it themselves, which leaves the
    /// others to show that the saver can make it.
    /// </summary>
    private string Pictures => folder.File("Pictures");

    private string AlbumFolder => Path.Combine(Pictures, Album);

    [Fact]
    public void A_picture_is_saved_whole_at_full_size_in_an_album_made_in_a_missing_pictures_folder()
    {
        using var host = Host();
        var picture = Pattern(1080, 1920, seed: 3);
        // A copy is needed because Save, with changeAfterCall set, zeroes the picture's own pixel
        // array.
        var expected = picture.Pixels.ToArray();

        var answer = Save(host, picture, "Wallpaper_01", changeAfterCall: true);

        var path = Path.Combine(AlbumFolder, "Wallpaper_01.png");
        Assert.Equal((true, path), answer);
        var saved = PngImage.Read(path);
        Assert.Equal((1080, 1920), (saved.Width, saved.Height));
        Assert.Equal(expected, saved.Rgba);
        // The finished picture is the only file, so no temporary file may remain beside it.
        Assert.Equal([path], AllFiles());
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Info && e.Message == $"Picture saved to {path}");
        Assert.Empty(Errors());
    }

    [Theory]
    [InlineData("the pictures folder refuses writing", true)]
    [InlineData("the album folder refuses writing", true)]
    [InlineData("a file stands where the album folder goes", true)]
    [InlineData("the pictures folder is missing", false)]
    [InlineData("the album folder is there", false)]
    public void Saving_may_be_asked_for_only_when_the_album_can_be_made_and_written(string setting, bool refused)
    {
        // A new host clears the refusals, so they come after it.
        using var host = Host();
        // "the pictures folder is missing" has no case here: nothing is created, and the saver
        // must make both folders.
        switch (setting)
        {
            case "the pictures folder refuses writing":
                Directory.CreateDirectory(Pictures);
                DiskRefusals.RefuseWriting(Pictures);
                break;
            case "the album folder refuses writing":
                Directory.CreateDirectory(AlbumFolder);
                DiskRefusals.RefuseWriting(AlbumFolder);
                break;
            case "a file stands where the album folder goes":
                Directory.CreateDirectory(Pictures);
                File.WriteAllText(AlbumFolder, "not a folder");
                break;
            case "the album folder is there":
                Directory.CreateDirectory(AlbumFolder);
                break;
        }
        // Taken after the setting is prepared, so the file standing in the album's place counts as
        // already there.
        var before = AllFiles();

        var permission = Saver.CheckPermission(Album);
        // The save is tried even when permission was denied: the saver must itself answer with
        // failure and log it, not rely on callers to ask first.
        var answer = Save(host, Pattern(16, 8, seed: 1), "Wallpaper_02");

        if (refused)
        {
            Assert.Equal(GalleryPermission.Denied, permission);
            Assert.Equal((false, ""), answer);
            Assert.Equal(before, AllFiles());
            var error = Assert.Single(Errors());
            Assert.StartsWith("The picture Wallpaper_02 was not saved: ", error, StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal(GalleryPermission.Granted, permission);
            Assert.Equal((true, Path.Combine(AlbumFolder, "Wallpaper_02.png")), answer);
            Assert.Empty(Errors());
        }
    }

    [Fact]
    public void A_picture_of_a_name_already_taken_replaces_the_old_file_and_a_folder_of_that_name_is_left_alone()
    {
        Directory.CreateDirectory(AlbumFolder);
        var taken = Path.Combine(AlbumFolder, "Wallpaper_03.png");
        // Three bytes that are no PNG, so the picture read back can't come from the old content.
        File.WriteAllBytes(taken, [1, 2, 3]);
        // A folder that bears the picture's full file name, extension included. It has a file
        // inside so that deleting or replacing the folder would show.
        var folderInTheWay = Path.Combine(AlbumFolder, "Wallpaper_04.png");
        Directory.CreateDirectory(folderInTheWay);
        File.WriteAllText(Path.Combine(folderInTheWay, "inside.txt"), "kept");
        using var host = Host();

        var picture = Pattern(64, 32, seed: 5);
        Assert.Equal((true, taken), Save(host, picture, "Wallpaper_03"));
        Assert.Equal(picture.Pixels, PngImage.Read(taken).Rgba);

        Assert.Equal((false, ""), Save(host, picture, "Wallpaper_04"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(folderInTheWay, "inside.txt")));
        Assert.Equal([taken, Path.Combine(folderInTheWay, "inside.txt")], AllFiles());
        // The single error belongs to Wallpaper_04; replacing Wallpaper_03 logs none.
        Assert.Single(Errors());
    }

    /// <summary>Names from the game's data, as a file system would take them: kept, made safe, or refused.</summary>
    [Theory]
    [InlineData("Wallpaper_05", "Wallpaper_05")]
    [InlineData("壁紙 ひよこ", "壁紙 ひよこ")]
    [InlineData("../../escape", "_.._.._escape")]
    [InlineData("/etc/passwd", "_etc_passwd")]
    [InlineData("C:\\Windows\\evil", "C__Windows_evil")]
    [InlineData("what?*<>|\"", "what______")]
    [InlineData("tab\tand\nline", "tab_and_line")]
    [InlineData("\u202Egnp.exe", "_gnp.exe")]
    [InlineData("name. . ", "name")]
    [InlineData(".hidden", "_.hidden")]
    [InlineData("CON", "_CON")]
    [InlineData("nul.txt", "_nul.txt")]
    [InlineData("com1", "_com1")]
    [InlineData("..", null)]
    [InlineData(".", null)]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("/", null)]
    public void A_name_a_file_system_refuses_is_made_safe_or_refused_and_never_leads_out_of_the_album(string name, string? safe)
    {
        // Example: in "../../escape" each slash becomes "_", giving ".._.._escape", and the
        // leading dot then earns a "_" in front. Trailing dots and spaces are dropped, so "name. .
        // " becomes "name", and device names such as CON get a "_" prefix. Null means that no
        // usable name is left.
        Assert.Equal(safe, DesktopGallerySaver.SafeName(name));
        using var host = Host();

        var answer = Save(host, Pattern(8, 8, seed: 7), name);

        if (safe is null)
        {
            Assert.Equal((false, ""), answer);
            Assert.Single(Errors());
            Assert.Empty(AllFiles());
        }
        else
        {
            // The extension is added after the name is made safe, so "nul.txt" ends up as
            // "_nul.txt.png".
            var path = Path.Combine(AlbumFolder, safe + ".png");
            Assert.Equal((true, path), answer);
            Assert.Equal([path], AllFiles());
        }
    }

    [Fact]
    public void A_very_long_name_is_cut_to_a_length_every_file_system_takes()
    {
        var safe = DesktopGallerySaver.SafeName(new string('a', 300) + "ひよこ");
        Assert.Equal(new string('a', DesktopGallerySaver.MaxNameLength), safe);
        // The chick takes two UTF-16 units, so 200 of them make 400. The cut must fall between two
        // chicks: half a surrogate pair at the end would not be a valid character.
        var wide = DesktopGallerySaver.SafeName(string.Concat(Enumerable.Repeat("🐤", 200)))!;
        Assert.True(wide.Length <= DesktopGallerySaver.MaxNameLength && char.IsSurrogatePair(wide, wide.Length - 2));
    }

    [SkippableFact]
    public void A_disk_that_fills_up_mid_write_leaves_the_old_picture_as_it_was_and_no_partial_file()
    {
        using var disk = FullTmpfs.TryMount(filled: false);
        // Mounting needs rights and a system that not every machine has, so the test is reported
        // as skipped instead of failed.
        Skip.If(disk is null, "a small disk can only be mounted by root on Linux");
        var pictures = Path.Combine(disk.Path, "Pictures");
        var album = Path.Combine(pictures, Album);
        Directory.CreateDirectory(album);
        var old = Path.Combine(album, "Wallpaper_06.png");
        // A real small picture, whose exact bytes are kept to show that the failed save never
        // touched it.
        var oldBytes = PngEncoder.Encode(4, 4, Pattern(4, 4, seed: 2).Pixels);
        File.WriteAllBytes(old, oldBytes);
        using var host = Host();
        // Must follow Host(), which has just installed a saver for the ordinary temporary folder;
        // this one writes to the small disk.
        PictureGallery.Saver = new DesktopGallerySaver(pictures);

        // Noise barely compresses: several megabytes, of which the first fit and the rest don't.
        var answer = Save(host, Pattern(1080, 1920, seed: 11, noise: true), "Wallpaper_06");

        Assert.Equal((false, ""), answer);
        Assert.Equal(oldBytes, File.ReadAllBytes(old));
        // Lists folders as well as files, whatever their extension, so a leftover temporary file
        // in the album would be found.
        Assert.Equal([old], Directory.GetFileSystemEntries(album, "*", SearchOption.AllDirectories));
        var error = Assert.Single(Errors());
        Assert.StartsWith("The picture Wallpaper_06 was not saved: ", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_save_answers_in_a_later_frame_never_inside_the_call()
    {
        using var host = Host();
        var answered = 0;
        Saver.SaveImage(Pattern(8, 8, seed: 1), Album, "Wallpaper_07", (_, _) => answered++);
        Assert.Equal(0, answered);
        Assert.True(Saver.WaitUntilIdle(TimeSpan.FromSeconds(20)));
        // The background work is finished by now, yet the callback has not run: it waits for the
        // host to advance a frame, which keeps it out of the caller's stack.
        Assert.Equal(0, answered);
        host.Advance();
        Assert.Equal(1, answered);
    }

    /// <summary>
    /// The host's own data goes into a subfolder of the temporary folder, which AllFiles leaves
    /// out.
    /// </summary>
    private HeadlessHost Host()
    {
        var host = new HeadlessHost(new HostOptions { DataDir = folder.Sub("data"), LogToConsole = false, LogToFile = false });
        PictureGallery.Saver = new DesktopGallerySaver(Pictures);
        return host;
    }

    private static DesktopGallerySaver Saver => (DesktopGallerySaver)PictureGallery.Saver!;

    /// <summary>
    /// Starts a save into Album and advances the host until the callback has delivered its answer.
    /// Failing to get one fails the test, so the value is present at the return.
    /// </summary>
    private static (bool Saved, string Path) Save(HeadlessHost host, Texture picture, string name, bool changeAfterCall = false)
    {
        (bool, string)? answer = null;
        Saver.SaveImage(picture, Album, name, (saved, path) => answer = (saved, path));
        if (changeAfterCall)
        {
            // The game may go on drawing into its picture: what was asked for is what is saved.
            Array.Fill(picture.Pixels, (byte)0);
            picture.MarkChanged();
        }
        Assert.True(host.AdvanceUntilHandedOver(() => answer is not null));
        return answer!.Value;
    }

    /// <summary>
    /// Builds four bytes per pixel, either a smooth gradient or noise. The same arguments give the
    /// same pixels, and the seed tells pictures apart.
    /// </summary>
    private static Texture Pattern(int width, int height, int seed, bool noise = false)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Rows lie one after another: in a picture 16 wide, x = 2, y = 1 starts at (16 +
                // 2) * 4 = byte 72.
                var i = ((y * width) + x) * 4;
                // The multiplication wraps at 32 bits, which scatters neighbouring positions. The
                // noise is taken from the upper bytes, where the mixing is strongest.
                var hash = (uint)((x * 7919) + (y * 104729) + seed) * 2654435761u;
                pixels[i] = noise ? (byte)(hash >> 24) : (byte)(x * 255 / width);
                pixels[i + 1] = noise ? (byte)(hash >> 16) : (byte)(y * 255 / height);
                pixels[i + 2] = (byte)(seed * 40);
                // Alpha cycles through 255, 254 and 253, so a save that dropped or flattened it
                // would fail the pixel comparison.
                pixels[i + 3] = (byte)(255 - ((x + y) % 3));
            }
        }
        return new Texture(width, height, pixels);
    }

    /// <summary>
    /// Lists files only, so empty folders don't show. The ordinal sort makes the lists comparable,
    /// and the separator after "data" limits the exclusion to that one folder.
    /// </summary>
    private List<string> AllFiles() =>
        Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(folder.File("data") + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToList();

    private static List<string> Errors() => Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
}
