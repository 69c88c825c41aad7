using System.Globalization;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Services;
using NubuHeap.Engine.Storage;

namespace NubuHeap.StoreProbe;

/// <summary>
/// Saves a store over and over until it is killed: "prefs DIR" or "plain DIR". It prints
/// "ready N" once the store is loaded (N: the counter found), then each counter value after the
/// save that holds it has returned, so the parent knows the last committed state at any moment.
/// Every save also writes a text and one of a few hundred numbered keys derived from the counter
/// (see <see cref="ProbeProtocol"/>), so a half-written file or a mix of two saves shows up as an
/// inconsistent state. "leaderboard DIR" instead signs in to the local leaderboard in DIR once and
/// reports one score, printing "signed in" or "signed out", "report kept" or "report failed", and
/// each error line the engine logged ("error: …").
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] is not ("prefs" or "plain" or "leaderboard"))
        {
            Console.Error.WriteLine("usage: NubuHeap.StoreProbe prefs|plain|leaderboard DATA_DIR");
            return 2;
        }
        if (args[0] == "leaderboard")
        {
            return Leaderboard(args[1]);
        }
        var plain = args[0] == "plain";
        // The protocol goes to standard output line by line, unbuffered, so a kill loses no committed number.
        using var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        using var host = new HeadlessHost(new HostOptions { DataDir = args[1], LogToConsole = false, LogToFile = false });
        var start = plain ? int.Parse(PlainPrefs.GetString(ProbeProtocol.Counter, "0"), CultureInfo.InvariantCulture) : Prefs.GetInt(ProbeProtocol.Counter);
        output.WriteLine($"ready {start}");
        for (var n = start + 1; ; n++)
        {
            var number = n.ToString(CultureInfo.InvariantCulture);
            if (plain)
            {
                PlainPrefs.SetString(ProbeProtocol.Counter, number);
                PlainPrefs.SetString(ProbeProtocol.LabelKey, ProbeProtocol.Label(n));
                PlainPrefs.SetString(ProbeProtocol.SlotKey(n), number);
            }
            else
            {
                Prefs.SetInt(ProbeProtocol.Counter, n);
                Prefs.SetString(ProbeProtocol.LabelKey, ProbeProtocol.Label(n));
                Prefs.SetInt(ProbeProtocol.SlotKey(n), n);
            }
            if (!(plain ? PlainPrefs.Save() : Prefs.Save()))
            {
                output.WriteLine("save failed");
                return 1;
            }
            output.WriteLine(number);
        }
    }

    private static int Leaderboard(string dataDir)
    {
        using var host = new HeadlessHost(new HostOptions { DataDir = dataDir, LogToConsole = false, LogToFile = false });
        bool? signedIn = null;
        Leaderboards.Service.SignIn(ok => signedIn = ok);
        host.AdvanceUntilHandedOver(() => signedIn is not null);
        Console.Out.WriteLine(signedIn == true ? "signed in" : "signed out");
        bool? kept = null;
        Leaderboards.Service.ReportScore("nubuheap.leaderboard.curry", 120, new DateTime(2026, 12, 24, 12, 0, 0), ok => kept = ok);
        host.AdvanceUntilHandedOver(() => kept is not null);
        Console.Out.WriteLine(kept == true ? "report kept" : "report failed");
        foreach (var entry in Log.Entries.Where(e => e.Level == LogLevel.Error))
        {
            Console.Out.WriteLine("error: " + entry.Message);
        }
        return 0;
    }
}
