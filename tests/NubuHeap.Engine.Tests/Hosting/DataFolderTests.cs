/*
 * Checks that DataFolder.TryUse creates and accepts a writable folder, and refuses an unusable one
 * with a reason. xUnit makes a new instance for each case, so each works in its own TempFolder,
 * which Dispose removes.
 */
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Storage;

namespace NubuHeap.Engine.Tests.Hosting;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder folder = new();

    [Fact]
    public void A_folder_that_can_be_written_is_made_and_left_empty()
    {
        var saves = Path.Combine(folder.Path, "a", "saves");

        Assert.True(DataFolder.TryUse(saves, out var full, out var why));

        Assert.Equal(Path.GetFullPath(saves), full);
        Assert.Equal("", why);
        // Anything TryUse writes to find out whether the folder is writable must be gone again.
        Assert.Empty(Directory.GetFileSystemEntries(saves));
    }

    [Theory]
    [InlineData("a file where the folder should be")]
    [InlineData("a folder that may not be written")]
    public void A_folder_that_would_lose_every_save_is_refused_with_the_reason(string what)
    {
        var saves = Path.Combine(folder.Path, "saves");
        if (what.StartsWith("a file", StringComparison.Ordinal))
        {
            File.WriteAllText(saves, "");
        }
        else
        {
            // Made and listed fine, but read-only: as root no permission binds, so the refusal is made here.
            Directory.CreateDirectory(saves);
            DiskRefusals.RefuseWriting(saves);
        }

        Assert.False(DataFolder.TryUse(saves, out _, out var why));

        Assert.NotEqual("", why);
        // The file case stops at the first test, because listing the entries of a path that is a
        // file would throw.
        Assert.True(File.Exists(saves) || Directory.GetFileSystemEntries(saves).Length == 0);
    }

    public void Dispose()
    {
        // Refusals are registered through a static class, not on this instance, so they are
        // cleared here, before the folder is removed.
        DiskRefusals.Clear();
        folder.Dispose();
    }
}
