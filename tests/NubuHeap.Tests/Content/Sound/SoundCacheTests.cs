/*
 * Runs SoundContent.Build against real temporary folders and checks what it reads, makes again,
 * reports and deletes. FilledCache writes one full cache for the class, and the constructor copies
 * it to a fresh folder for each test, so a test may damage its copy freely. The library's
 * Generated, FromCache and Notes show what a build did, and the clips in GeneratedSounds, made
 * without a cache, are the reference for the samples. Many tests build a second time to see that
 * the cache was repaired on disk.
 */
using NubuHeap.Content.Sound;
using NubuHeap.TestSupport;
using NubuHeap.Tests.Progress;

namespace NubuHeap.Tests.Content.Sound;

public sealed class SoundCacheTests : IClassFixture<SoundCacheTests.FilledCache>, IDisposable
{
    private readonly FilledCache filled;
    /// <summary>
    /// A random name keeps tests and test runs going on at the same time out of each other's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "nubuheap-sound-" + Guid.NewGuid().ToString("N"));

    public SoundCacheTests(FilledCache filled)
    {
        this.filled = filled;
        // xUnit makes a new instance for each test case, so each one starts from a whole cache.
        CopyDirectory(filled.Folder, folder);
    }

    private string Version => Path.Combine(folder, "v" + SoundContent.ContentVersion);

    [Fact]
    public void The_first_start_makes_the_clips_and_the_next_reads_the_same_ones_back()
    {
        // First is the fixture's own build into a folder that did not exist yet, so all clips had
        // to be made.
        Assert.Equal(GeneratedSounds.Library.Clips.Count, filled.First.Generated);
        Assert.Empty(filled.First.Notes);
        Assert.True(File.Exists(Path.Combine(Version, "manifest.txt")));
        Assert.True(File.Exists(Path.Combine(Version, "SE", "Nubu.wav")));
        Assert.True(File.Exists(Path.Combine(Version, "BGM", "Title.wav")));

        var again = SoundContent.Build(folder);

        Assert.Equal(0, again.Generated);
        Assert.Equal(again.Clips.Count, again.FromCache);
        Assert.Empty(again.Notes);
        // The 41 are the 37 effects and 4 pieces of music listed in GeneratedSounds; adding a clip
        // means changing this text too.
        Assert.StartsWith("Sounds: 41 clips loaded from the cache in ", again.Summary, StringComparison.Ordinal);
        foreach (var (path, clip) in GeneratedSounds.Library.Clips)
        {
            var loaded = again.Clips[path];
            Assert.Equal((clip.name, clip.channels, clip.frequency), (loaded.name, loaded.channels, loaded.frequency));
            // Samples are compared exactly, so a cache format that rounded or shortened them would
            // fail.
            Assert.True(clip.Pcm.Span.SequenceEqual(loaded.Pcm.Span), $"{path} changed on its way through the cache");
        }
    }

    /// <summary>
    /// The first value picks a branch of the switch in the test; "missing" has no branch of its own
    /// and reaches the default, which deletes the file.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "changed", "SE/Pinpon.wav" },
        { "cut short", "BGM/Don.wav" },
        { "missing", "SE/clap.wav" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_made_again_and_the_rest_is_read(string damage, string file)
    {
        var path = Path.Combine(Version, file);
        switch (damage)
        {
            case "changed":
                var bytes = File.ReadAllBytes(path);
                // XOR with a value other than zero is sure to change the byte. The length stays
                // the same, so the damage can be noticed only from the content.
                bytes[bytes.Length / 2] ^= 0x55;
                File.WriteAllBytes(path, bytes);
                break;
            case "cut short":
                // Here the beginning of the file stays intact and the length is wrong.
                File.WriteAllBytes(path, File.ReadAllBytes(path)[..5000]);
                break;
            default:
                File.Delete(path);
                break;
        }

        var library = SoundContent.Build(folder);

        Assert.Equal(1, library.Generated);
        var note = Assert.Single(library.Notes);
        Assert.StartsWith("Sound cache: 1 clips missing or damaged", note, StringComparison.Ordinal);
        // Clips are keyed by SoundContent's folder names and not by those of the cache, so
        // "SE/Pinpon.wav" is looked up as EffectsFolder + "/Pinpon".
        var key = (file.StartsWith("SE", StringComparison.Ordinal) ? SoundContent.EffectsFolder : SoundContent.MusicFolder) + "/" + Path.GetFileNameWithoutExtension(file);
        Assert.True(GeneratedSounds.Library.Clips[key].Pcm.Span.SequenceEqual(library.Clips[key].Pcm.Span));
        Assert.Equal(0, SoundContent.Build(folder).Generated); // and the cache is whole again
    }

    [Fact]
    public void A_cache_of_another_version_is_ignored_and_replaced()
    {
        var old = Path.Combine(folder, "v0");
        // Moving the folder leaves no current version behind, while all the clips in the old one
        // are still intact.
        Directory.Move(Version, old);
        var manifest = Path.Combine(old, "manifest.txt");
        // The manifest must name version 0 as well, so that folder and content agree and the whole
        // passes for an old cache.
        File.WriteAllText(manifest, File.ReadAllText(manifest).Replace("nubuheap-sound " + SoundContent.ContentVersion, "nubuheap-sound 0", StringComparison.Ordinal));

        var library = SoundContent.Build(folder);

        // All clips are made anew although the old files hold the right samples: the version alone
        // rules them out.
        Assert.Equal(library.Clips.Count, library.Generated);
        Assert.False(Directory.Exists(old));
        Assert.True(File.Exists(Path.Combine(Version, "manifest.txt")));
    }

    public static TheoryData<string, string> Unreadable => new()
    {
        { "fifo", "SE/Nubu.wav" },
        { "zero", "BGM/Title.wav" },
        { "fifo", "manifest.txt" },
    };

    [SkippableTheory]
    [MemberData(nameof(Unreadable))]
    public void A_FIFO_or_a_device_in_the_cache_is_made_again_without_waiting_on_it(string what, string file)
    {
        Skip.IfNot(SpecialFiles.Available, "FIFOs and devices are a Linux matter here");
        var path = Path.Combine(Version, file);
        // The regular file has to go first, because the FIFO or device link takes its place at the
        // same path.
        File.Delete(path);
        SpecialFiles.Make(what, path);

        // Opening a FIFO for reading blocks until something opens it for writing, so the build has
        // to find out what kind of file it is before it opens it.
        var library = SpecialFiles.Within(folder, () => SoundContent.Build(folder));

        var note = Assert.Single(library.Notes);
        // Without its manifest no cached clip is used and all are made again; a bad clip costs
        // just itself.
        if (file == SoundCache.ManifestName)
        {
            Assert.Equal(library.Clips.Count, library.Generated);
            Assert.StartsWith($"Sound cache: can't read {path} (it is a FIFO, not a regular file)", note, StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal(1, library.Generated);
            Assert.StartsWith("Sound cache: 1 clips missing or damaged", note, StringComparison.Ordinal);
            // The note gives the file relative to the version's folder, followed by the reason.
            Assert.Contains($"({file}: it ", note, StringComparison.Ordinal);
        }
        // Written again as a file of its own: the next start reads the whole cache.
        Assert.Equal(0, SpecialFiles.Within(folder, () => SoundContent.Build(folder)).Generated);
    }

    [Theory]
    [InlineData("the cache folder is a link to a folder elsewhere")]
    [InlineData("the folder holding the cache is a link to a folder elsewhere")]
    [InlineData("an old version's folder is a link to a folder elsewhere")]
    [InlineData("an old version's folder holds a file of the player's")]
    public void Removing_old_versions_deletes_only_what_the_game_made_and_never_through_a_link(string setting)
    {
        using var outside = new TempFolder();
        // A folder outside the cache that looks like an old version of it, beside a file of the player's.
        var elsewhere = Directory.CreateDirectory(Path.Combine(outside.Path, "sound")).FullName;
        // Named and filled like an old version, so a clean-up that followed a link to this place
        // would take it for its own.
        var lookalike = Path.Combine(elsewhere, "v0");
        WriteOldVersion(lookalike);
        var marker = Path.Combine(elsewhere, "marker.txt");
        File.WriteAllText(marker, "mine");
        // root is what Build is given; link is the link that the last note must name. It stays
        // null in the old-version case, which makes a link too but expects no such note.
        var root = folder;
        string? link = null;
        // The case texts are matched again by their beginning and end further down, so a change of
        // wording must be made in all these places.
        switch (setting)
        {
            case "the cache folder is a link to a folder elsewhere":
                // The current version is copied across, so the cache seen through the link is
                // whole and the deletion below leaves exactly one clip to make.
                CopyDirectory(Version, Path.Combine(elsewhere, Path.GetFileName(Version)));
                root = link = Path.Combine(folder, "linked");
                Directory.CreateSymbolicLink(root, elsewhere);
                break;
            case "the folder holding the cache is a link to a folder elsewhere":
                CopyDirectory(Version, Path.Combine(elsewhere, Path.GetFileName(Version)));
                link = Path.Combine(folder, "cache");
                Directory.CreateSymbolicLink(link, outside.Path);
                // The link sits one level above the cache: "cache" leads to the outside folder and
                // its "sound" is elsewhere, so looking at the last folder alone would not reveal
                // it.
                root = Path.Combine(link, "sound");
                break;
            case "an old version's folder is a link to a folder elsewhere":
                // The cache itself is an ordinary folder here; just the v0 entry inside it leads
                // outside.
                Directory.CreateSymbolicLink(Path.Combine(folder, "v0"), lookalike);
                break;
            default:
                WriteOldVersion(Path.Combine(folder, "v0"));
                break;
        }
        // One clip missing, so the cache is written again and its clean-up runs.
        File.Delete(Path.Combine(root, Path.GetFileName(Version), "SE", "clap.wav"));

        var library = SoundContent.Build(root);

        Assert.Equal(1, library.Generated);
        Assert.True(File.Exists(marker));
        // The lookalike must be complete in all four cases, its manifest and clip included, since
        // it lies outside the cache.
        Assert.All(OldVersionFiles(lookalike), f => Assert.True(File.Exists(f), f + " outside the cache was deleted"));
        if (link is not null)
        {
            var target = setting.StartsWith("the cache folder", StringComparison.Ordinal) ? elsewhere : outside.Path;
            // The last note is the one compared, because the clip deleted above can add a note of
            // its own before it.
            Assert.Equal($"Sound cache: {link} is a link to {target}, so old versions of the sounds there are left alone", library.Notes[^1]);
        }
        if (setting.EndsWith("the player's", StringComparison.Ordinal))
        {
            var own = Path.Combine(folder, "v0");
            // Folders are listed too, so this also shows that the emptied SE folder is gone and
            // that v0 stays because of the player's file.
            Assert.Equal([Path.Combine(own, "mine.txt")], Directory.GetFileSystemEntries(own));
        }
    }

    /// <summary>An old version's folder as the game wrote it, and a file of the player's in it.</summary>
    private static void WriteOldVersion(string version)
    {
        Directory.CreateDirectory(Path.Combine(version, "SE"));
        File.WriteAllText(Path.Combine(version, SoundCache.ManifestName), "nubuheap-sound 0\n");
        // Three bytes are no playable clip; the file just has to be there to be deleted or kept.
        File.WriteAllBytes(Path.Combine(version, "SE", "Old.wav"), [1, 2, 3]);
        File.WriteAllText(Path.Combine(version, "mine.txt"), "mine");
    }

    /// <summary>
    /// Must name the same files as WriteOldVersion writes, or a deletion outside the cache could go
    /// unnoticed.
    /// </summary>
    private static string[] OldVersionFiles(string version) =>
        [Path.Combine(version, SoundCache.ManifestName), Path.Combine(version, "SE", "Old.wav"), Path.Combine(version, "mine.txt")];

    [Fact]
    public void A_cache_that_cannot_be_written_costs_only_the_next_start_s_speed()
    {
        // A file where a folder is needed makes writing fail for any user, whereas removed
        // permissions would not stop root.
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");

        var library = SoundContent.Build(Path.Combine(blocker, "sound"));

        // The library is complete all the same: a failed write ends in a note and not in an
        // exception.
        Assert.Equal(library.Clips.Count, library.Generated);
        var note = Assert.Single(library.Notes);
        Assert.StartsWith("Sound cache: can't write ", note, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            // A recursive delete removes a symbolic link itself and does not go into its target,
            // so the link cases leave other folders alone.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void CopyDirectory(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the SE and BGM folders. Folders are created for the files in
            // them, so empty ones are not copied.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Copy throws when the target exists, so the destination must not hold these files
            // yet.
            File.Copy(file, target);
        }
    }

    /// <summary>A cache written once for the class; each test works on its own copy.</summary>
    public sealed class FilledCache : IDisposable
    {
        public FilledCache()
        {
            Folder = Path.Combine(Path.GetTempPath(), "nubuheap-sound-filled-" + Guid.NewGuid().ToString("N"));
            // The slow step, done once for the class: it makes all the clips and writes them out,
            // and First keeps the result for the first-start test.
            First = SoundContent.Build(Folder);
        }

        public string Folder { get; }

        public SoundLibrary First { get; }

        public void Dispose() => Directory.Delete(Folder, recursive: true);
    }
}
