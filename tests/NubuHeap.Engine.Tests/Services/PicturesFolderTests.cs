/*
 * Tests PicturesFolder at two levels. FromUserDirs gets the file's text and a home path and gives
 * back a path or null, so its odd inputs need no disk. Locate gets the path of the file, and gives
 * the Pictures folder under the home when the file yields nothing. Home is only text in the
 * expected values; the files that are read stand in a temp folder, removed by Dispose.
 */
using NubuHeap.Engine.Services.Gallery;
using NubuHeap.TestSupport;

namespace NubuHeap.Engine.Tests.Services;

/// <summary>
/// Finding the pictures folder in the desktop's user-folders file: the file is the user's and may
/// hold anything, so only a plain path is taken, and anything else falls back to ~/Pictures.
/// </summary>
public sealed class PicturesFolderTests : IDisposable
{
    private const string Home = "/home/player";

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Null means that no path was taken; the fallback is left to Locate. When the line occurs
    /// twice the last one wins, so Old followed by New gives New. $HOME counts only as a whole
    /// name, so $HOMEWORK is refused, and the home folder by itself is no answer either.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/player/Bilder")]
    [InlineData("# written by the desktop\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\n  XDG_PICTURES_DIR = \"$HOME/Fotos\"  \n", "/home/player/Fotos")]
    [InlineData("XDG_PICTURES_DIR=\"/data/pictures/\"", "/data/pictures")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Old\"\nXDG_PICTURES_DIR=\"$HOME/New\"", "/home/player/New")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/My \\\"Pics\\\" \\$5\"", "/home/player/My \"Pics\" $5")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/画像\"\r\n", "/home/player/画像")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/a/../b\"", "/home/player/b")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"$(rm -rf ~)/x\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"`id`\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"/pics/`id`\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"$XDG_DATA_HOME/pics\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"$HOMEWORK/pics\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"/pics/${HOME}\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"relative/pics\"", null)]
    [InlineData("XDG_PICTURES_DIR=$HOME/Unquoted", null)]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Open", null)]
    [InlineData("#XDG_PICTURES_DIR=\"$HOME/Commented\"", null)]
    [InlineData("XDG_PICTURES_DIRS=\"$HOME/Other\"", null)]
    [InlineData("XDG_MUSIC_DIR=\"$HOME/Music\"", null)]
    [InlineData("", null)]
    public void Only_a_plain_path_of_the_pictures_line_is_taken(string text, string? expected)
    {
        Assert.Equal(expected, PicturesFolder.FromUserDirs(text, Home));
    }

    [SkippableTheory]
    [InlineData("no file")]
    [InlineData("a folder")]
    [InlineData("too large")]
    [InlineData("no pictures line")]
    [InlineData("a FIFO")]
    public void Without_a_usable_file_the_pictures_folder_is_the_one_in_the_home_folder(string what)
    {
        Skip.If(what == "a FIFO" && !SpecialFiles.Available, "FIFOs are made on Linux only");
        var file = folder.File("user-dirs.dirs");
        switch (what)
        {
            case "a folder":
                Directory.CreateDirectory(file);
                break;
            case "too large":
                // The first line alone would give /home/player/Big, so getting Pictures here shows
                // that the size of the file ruled it out, not a missing line.
                File.WriteAllText(file, "XDG_PICTURES_DIR=\"$HOME/Big\"\n" + new string('#', 100_000));
                break;
            case "no pictures line":
                File.WriteAllText(file, "XDG_MUSIC_DIR=\"$HOME/Music\"\n");
                break;
            case "a FIFO":
                SpecialFiles.Fifo(file);
                break;
        }

        // Opening a FIFO that has no writer can block for good, so the lookup goes through Within
        // instead of being called directly.
        var found = SpecialFiles.Within(folder.Path, () => PicturesFolder.Locate(Home, file));

        Assert.Equal("/home/player/Pictures", found);
    }

    [Fact]
    public void The_file_names_the_folder_when_it_holds_a_pictures_line()
    {
        // The counterpart of the fallback cases: a Locate that ignored the file would pass those
        // but fail here.
        var file = folder.File("user-dirs.dirs");
        File.WriteAllText(file, "XDG_PICTURES_DIR=\"$HOME/Images\"\n");
        Assert.Equal("/home/player/Images", PicturesFolder.Locate(Home, file));
    }
}
