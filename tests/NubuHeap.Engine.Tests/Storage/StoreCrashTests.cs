using System.Globalization;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Storage;
using NubuHeap.StoreProbe;
using Xunit.Abstractions;

namespace NubuHeap.Engine.Tests.Storage;

/// <summary>
/// Crash cuts: a child process saves a store in a loop and is killed at random moments, over
/// and over on the same data folder. After every kill the store must load, without an error
/// line, exactly the last state the child reported committed, or the one whose save was under
/// way (it may have landed before the child could say so); the state must be one whole save
/// (its counter, text and numbered keys agree), and the previous copy must be one save behind
/// at most.
/// </summary>
public sealed class StoreCrashTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 100;
    private const int Side = 5; // children killed side by side per round, each on its own folder
    private const int MaxRunMilliseconds = 60;
    private readonly TempFolder folder = new();

    [Theory]
    [InlineData("prefs")]
    [InlineData("plain")]
    public async Task A_killed_save_leaves_the_last_or_the_in_flight_state(string store)
    {
        Random random;
        using (new NubuHeap.Engine.Hosting.HeadlessHost(new NubuHeap.Engine.Hosting.HostOptions { Seed = store.Length, LogToConsole = false, LogToFile = false }))
        {
            random = RandomSource.NewGenerator();
        }
        var homes = Enumerable.Range(0, Side).Select(i => folder.Sub($"home{i}")).ToArray();
        var known = new int[Side]; // the counter each folder held after its last check
        var landedInFlight = 0;
        var saves = 0;
        for (var round = 0; round < Kills / Side; round++)
        {
            var delays = homes.Select(_ => random.Next(MaxRunMilliseconds + 1)).ToArray();
            var probes = homes.Select(home => ProbeProcess.Start(store, home)).ToArray();
            try
            {
                var loaded = await Task.WhenAll(probes.Select(p => p.Ready.WaitAsync(TimeSpan.FromSeconds(30))));
                Assert.Equal(known, loaded);
                var committed = await Task.WhenAll(probes.Select(async (p, i) =>
                {
                    await Task.Delay(delays[i]);
                    return await p.KillAsync();
                }));
                for (var i = 0; i < Side; i++)
                {
                    var last = committed[i] ?? known[i];
                    saves += last - known[i];
                    known[i] = Check(store, homes[i], last, $"round {round}, child {i}, killed after {delays[i]} ms");
                    landedInFlight += known[i] - last;
                }
            }
            finally
            {
                foreach (var probe in probes)
                {
                    probe.Dispose();
                }
            }
        }
        Assert.True(known.All(n => n > 0), "some child never committed a save");
        // How often the save under way had landed depends on timing; it is worth seeing, not asserting.
        output.WriteLine($"{Kills} kills, {saves} saves reported committed, {landedInFlight} in-flight saves found landed");
    }

    /// <summary>Loads the folder as the game would and checks it holds one whole save, <paramref name="last"/> or the next.</summary>
    private static int Check(string store, string home, int last, string when)
    {
        var plain = store == "plain";
        using var host = StoreOnDisk.Host(home);
        var counter = plain ? int.Parse(PlainPrefs.GetString(ProbeProtocol.Counter, "0"), CultureInfo.InvariantCulture) : Prefs.GetInt(ProbeProtocol.Counter);
        Assert.True(counter == last || counter == last + 1, $"{when}: loaded save {counter}, the last committed was {last}");
        Assert.True(StoreOnDisk.Errors().Count == 0, $"{when}: {string.Join(" | ", StoreOnDisk.Errors())}");
        if (counter > 0)
        {
            Assert.Equal(ProbeProtocol.Label(counter), plain ? PlainPrefs.GetString(ProbeProtocol.LabelKey) : Prefs.GetString(ProbeProtocol.LabelKey));
        }
        for (var slot = 0; slot < ProbeProtocol.Slots; slot++)
        {
            var key = ProbeProtocol.SlotKey(slot);
            var value = plain ? (PlainPrefs.HasKey(key) ? int.Parse(PlainPrefs.GetString(key), CultureInfo.InvariantCulture) : (int?)null)
                : (Prefs.HasKey(key) ? Prefs.GetInt(key) : null);
            Assert.True(value == ProbeProtocol.SlotValue(slot, counter), $"{when}: save {counter} has {key} = {value}");
        }

        var copyName = (plain ? PlainTextStore.FileName : PreferenceStore.FileName) + StoreFile.BackupSuffix;
        if (File.Exists(Path.Combine(home, copyName)))
        {
            var copy = plain ? int.Parse(StoreOnDisk.Plain(home, copyName)![ProbeProtocol.Counter], CultureInfo.InvariantCulture)
                : StoreOnDisk.Prefs(home, copyName)![ProbeProtocol.Counter].Number;
            Assert.True(copy == counter || copy == counter - 1, $"{when}: the copy holds save {copy} beside save {counter}");
        }
        Assert.False(Prefs.Store.HasUnsavedChanges || PlainPrefs.Store.HasUnsavedChanges, when); // checking must not write
        return counter;
    }

    public void Dispose() => folder.Dispose();
}
