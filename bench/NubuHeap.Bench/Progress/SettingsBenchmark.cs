using System.Diagnostics;
using NubuHeap.Content;
using NubuHeap.Content.Templates;
using NubuHeap.Engine.Storage;
using NubuHeap.Progress;

namespace NubuHeap.Bench.Progress;

/// <summary>
/// Milliseconds to load the whole stored state and the item catalog at start-up (the Settings
/// service waking over a filled store), and for one <c>Settings.SaveData</c> with 10 stages,
/// written to disk.
/// </summary>
internal sealed class SettingsBenchmark : IBenchmark
{
    private const double GoalMilliseconds = 20;
    private const int Runs = 15;
    private const int StageCount = 10;

    public string Key => "settings";

    public string Summary => Report.Invariant($"settings: start-up load of the store and catalog, and SaveData with {StageCount} stages (goal < {GoalMilliseconds} ms each)");

    public string Run()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "nubuheap-bench-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            // One start fills the store the way a played game would, and warms up the code paths.
            using (var first = NewHost(dataDir))
            {
                StartServices();
                PlayedState();
                Settings.SaveData(true);
                first.Advance();
            }
            var loads = new Samples();
            var saves = new Samples();
            for (var run = 0; run < Runs; run++)
            {
                using var host = NewHost(dataDir);
                var start = Stopwatch.GetTimestamp();
                StartServices();
                loads.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);

                PlayedState();
                start = Stopwatch.GetTimestamp();
                Settings.SaveData(true);
                Prefs.Save();
                saves.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            return Report.Invariant($"settings: start-up load {Report.Number(loads.Median)} ms (goal < {GoalMilliseconds} ms, {Report.Verdict(loads.Median, GoalMilliseconds)}), ")
                + Report.Invariant($"SaveData with {StageCount} stages written to disk {Report.Number(saves.Median)} ms (goal < {GoalMilliseconds} ms, {Report.Verdict(saves.Median, GoalMilliseconds)}); ")
                + Report.Invariant($"medians of {Runs} runs in new hosts over a filled store; slowest load {Report.Number(loads.Max)} ms, slowest save {Report.Number(saves.Max)} ms")
                + HostFactory.LoggedErrors();
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static HeadlessHost NewHost(string dataDir) =>
        new(new HostOptions { LogToConsole = false, LogToFile = false, Seed = 1, DataDir = dataDir });

    // The item holder, then the stored state, as the loader makes them.
    private static void StartServices()
    {
        GameContent.Register();
        EngineObject.Instantiate(Resources.Load<GameObject>(ItemManagerTemplate.Path)!);
        EngineObject.Instantiate(Resources.Load<GameObject>(SettingsTemplate.Path)!);
    }

    // Ten stages with full score tables, as after many rounds.
    private static void PlayedState()
    {
        var authored = Settings.stageDataList.Count;
        while (Settings.stageDataList.Count < StageCount)
        {
            var model = Settings.stageDataList[Settings.stageDataList.Count % authored];
            var extra = new StageData { id = model.id + "_" + Settings.stageDataList.Count, stageName = model.stageName, bgm = model.bgm };
            extra.Init();
            Settings.stageDataList.Add(extra);
        }
        var score = 100;
        foreach (var stage in Settings.stageDataList)
        {
            stage.InsertHighScore(score++);
        }
    }
}
