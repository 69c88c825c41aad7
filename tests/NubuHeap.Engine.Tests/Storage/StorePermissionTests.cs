using System.Diagnostics;
using NubuHeap.Engine.Storage;

namespace NubuHeap.Engine.Tests.Storage;

/// <summary>
/// Files the player's account may not read or write. Tests run as root, where permissions refuse
/// nothing, so most refusals come from <see cref="DiskRefusals"/>, which makes the stores' own file
/// calls fail as the system would; one case runs the store probe as an unprivileged user, where
/// the real permissions bind. A file that can't be read is not a damaged one: it may hold the
/// newest progress, so it is neither moved aside nor written over.
/// </summary>
public sealed class StorePermissionTests : IDisposable
{
    private static readonly Dictionary<string, string> Older = new(StringComparer.Ordinal) { [StoreUnderTest.Coin] = "100", ["name"] = "ひよこ" };
    private static readonly Dictionary<string, string> Latest = new(StringComparer.Ordinal) { [StoreUnderTest.Coin] = "2500", ["name"] = "ひよこ改" };

    private readonly TempFolder folder = new();

    /// <summary>Store; which file can't be read; whether the previous copy is there; the state expected.</summary>
    public static TheoryData<string, string, bool, string> Unreadable => new()
    {
        { "prefs", "file", true, "older" },
        { "prefs", "file", false, "defaults" },
        { "prefs", "copy", true, "latest" },
        { "prefs", "both", true, "defaults" },
        { "plain", "file", true, "older" },
        { "plain", "file", false, "defaults" },
        { "plain", "copy", true, "latest" },
        { "plain", "both", true, "defaults" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_store_file_that_cannot_be_read_is_left_as_it_is_and_nothing_is_saved_over_it(string store, string refused, bool withCopy, string expected)
    {
        var subject = StoreUnderTest.Of(store);
        Save(subject, withCopy);
        var before = Snapshot();

        using (var host = StoreOnDisk.Host(folder.Path))
        {
            // After the host is made (each new host starts with no refusals), before the store opens.
            if (refused is "file" or "both")
            {
                DiskRefusals.RefuseReading(folder.File(subject.FileName));
            }
            if (refused is "copy" or "both")
            {
                DiskRefusals.RefuseReading(folder.File(subject.BackupName));
            }
            var state = expected switch { "older" => Older, "latest" => Latest, _ => new Dictionary<string, string>(StringComparer.Ordinal) };
            Assert.Equal(state, subject.Read());
            subject.Set(new Dictionary<string, string> { [StoreUnderTest.Coin] = "7" });
            host.Advance(5);
            // The copy is read only when the file is not sound; a file that reads well is used as always.
            if (refused == "copy")
            {
                Assert.True(subject.Save());
                Assert.Empty(StoreOnDisk.Errors());
                return;
            }
            Assert.False(subject.Save());
            Assert.Equal("7", subject.Read()[StoreUnderTest.Coin]);
            var error = Assert.Single(StoreOnDisk.Errors());
            Assert.Contains(" can't be read (Access to the path ", error, StringComparison.Ordinal);
            Assert.EndsWith(StoreFile.LeftAsItIsNote, error, StringComparison.Ordinal);
        }
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void A_key_file_that_cannot_be_read_leaves_the_preferences_and_their_key_as_they_are()
    {
        var subject = StoreUnderTest.Of("prefs");
        Save(subject, withCopy: true);
        var before = Snapshot();

        using (var host = StoreOnDisk.Host(folder.Path))
        {
            DiskRefusals.RefuseReading(folder.File(PreferenceStore.KeyFileName));
            Assert.Empty(subject.Read());
            subject.Set(Older);
            host.Advance(5);
            Assert.False(subject.Save());
            var error = Assert.Single(StoreOnDisk.Errors());
            Assert.StartsWith($"The preferences key file {folder.File(PreferenceStore.KeyFileName)} can't be read (", error, StringComparison.Ordinal);
        }
        Assert.Equal(before, Snapshot());

        // Once the key can be read again, the progress is all there.
        using (StoreOnDisk.Host(folder.Path))
        {
            Assert.Equal(Latest, subject.Read());
        }
    }

    /// <summary>
    /// The store probe runs as another user ("nobody" when the tests run as root; otherwise as this
    /// user, with the permissions of the key, or of the store file and its copy, taken away) in a
    /// folder it may write, beside files it may not read. It must load defaults, save nothing and
    /// leave every file as it was; a probe that could write would save for ever, so the run is bounded.
    /// </summary>
    [Theory]
    [InlineData("key")]
    [InlineData("file")]
    public async Task Under_real_permissions_a_store_it_cannot_read_is_left_as_it_is_and_nothing_is_saved(string unreadable)
    {
        if (OperatingSystem.IsWindows())
        {
            return; // file modes are a Unix matter; the profile folder keeps other accounts out there
        }
        var subject = StoreUnderTest.Of("prefs");
        Save(subject, withCopy: true);
        var data = folder.Path;
        File.SetUnixFileMode(data, (UnixFileMode)0b111_111_111);
        var key = folder.File(PreferenceStore.KeyFileName);
        var asRoot = Environment.IsPrivilegedProcess;
        // The files are their owner's alone; for the store file's case the key is opened to everyone.
        string[] refused = unreadable == "key" ? [key] : [folder.File(subject.FileName), folder.File(subject.BackupName)];
        if (unreadable == "file")
        {
            File.SetUnixFileMode(key, (UnixFileMode)0b110_100_100);
        }
        if (!asRoot)
        {
            foreach (var file in refused)
            {
                File.SetUnixFileMode(file, UnixFileMode.None);
            }
        }
        var before = Snapshot(asRoot);

        var (finished, exitCode, said, errors) = await RunProbeAsAnotherUser("prefs", data);

        Assert.True(finished && exitCode == 1, $"the probe saved or failed otherwise: {said}{errors}");
        Assert.Equal(["ready 0", "save failed"], said.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(before, Snapshot(asRoot));
        if (!asRoot)
        {
            foreach (var file in refused)
            {
                File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }
        }
    }

    /// <summary>
    /// Runs the store probe in <paramref name="mode"/> on <paramref name="data"/> as "nobody" when the
    /// tests run as root, else as this user, for at most 30 s: whether it finished, its exit code,
    /// what it printed and its errors.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    internal static async Task<(bool Finished, int ExitCode, string Output, string Errors)> RunProbeAsAnotherUser(string mode, string data)
    {
        using var probeFiles = new TempFolder();
        var asRoot = Environment.IsPrivilegedProcess;
        var start = new ProcessStartInfo(asRoot ? "setpriv" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in asRoot ? ["--reuid=65534", "--regid=65534", "--clear-groups", "dotnet"] : Array.Empty<string>())
        {
            start.ArgumentList.Add(arg);
        }
        start.ArgumentList.Add(CopyProbe(probeFiles.Path));
        start.ArgumentList.Add(mode);
        start.ArgumentList.Add(data);
        using var probe = Process.Start(start)!;
        var output = probe.StandardOutput.ReadToEndAsync();
        var errors = probe.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var finished = true;
        try
        {
            await probe.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            finished = false;
            probe.Kill();
            await probe.WaitForExitAsync();
        }
        return (finished, probe.ExitCode, await output, await errors);
    }

    /// <summary>The probe and what it loads (the leaderboard's SQLite with its native library too), in a folder every user may read (the test's own output folder may not be).</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static string CopyProbe(string into)
    {
        var readable = (UnixFileMode)0b111_101_101;
        string[] files =
        [
            "NubuHeap.StoreProbe.dll", "NubuHeap.StoreProbe.deps.json", "NubuHeap.StoreProbe.runtimeconfig.json", "NubuHeap.Engine.dll", "Jitter2.dll", "Raylib-cs.dll",
            "Microsoft.Data.Sqlite.dll", "SQLitePCLRaw.batteries_v2.dll", "SQLitePCLRaw.core.dll", "SQLitePCLRaw.provider.e_sqlite3.dll",
        ];
        foreach (var name in files)
        {
            File.Copy(Path.Combine(AppContext.BaseDirectory, name), Path.Combine(into, name));
        }
        var native = Path.Combine("runtimes", System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier, "native");
        if (Directory.Exists(Path.Combine(AppContext.BaseDirectory, native)))
        {
            var folder = Path.Combine(into, native);
            Directory.CreateDirectory(folder);
            foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, native)))
            {
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            }
            for (var up = folder; up.Length > into.Length; up = Path.GetDirectoryName(up)!)
            {
                File.SetUnixFileMode(up, readable);
            }
        }
        File.SetUnixFileMode(into, readable);
        return Path.Combine(into, "NubuHeap.StoreProbe.dll");
    }

    /// <summary>Two saves (older, then latest), so the file holds the latest state and its copy the older one.</summary>
    private void Save(StoreUnderTest subject, bool withCopy)
    {
        using (StoreOnDisk.Host(folder.Path))
        {
            subject.Set(Older);
            Assert.True(subject.Save());
            subject.Set(Latest);
            Assert.True(subject.Save());
        }
        if (!withCopy)
        {
            File.Delete(folder.File(subject.BackupName));
        }
    }

    /// <summary>Every file of the folder with its bytes (or, where <paramref name="canReadAll"/> is false and this user may not read it, its size), read around the refusals.</summary>
    private SortedDictionary<string, string> Snapshot(bool canReadAll = true) =>
        new(Directory.GetFiles(folder.Path).ToDictionary(
            f => Path.GetFileName(f),
            f => canReadAll || OperatingSystem.IsWindows() || File.GetUnixFileMode(f).HasFlag(UnixFileMode.UserRead)
                ? Convert.ToBase64String(File.ReadAllBytes(f))
                : new FileInfo(f).Length.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            StringComparer.Ordinal);

    public void Dispose()
    {
        DiskRefusals.Clear();
        folder.Dispose();
    }
}
