/*
 * Checks how assets are found by path, from JSON files on disk and from assets, templates and
 * later registrations made in code. The constructor writes a small data tree into a temporary
 * folder, Host starts an engine that reads from it, and Dispose deletes it. xUnit makes a new
 * instance for each test case, so every case has its own tree. Registrations and the log belong to
 * the running engine, so each test starts its host before it registers or loads anything.
 */
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.TestSupport;

namespace NubuHeap.Engine.Tests.Assets;

public sealed class ResourcesTests : IDisposable
{
    /// <summary>
    /// The random part keeps the folders of different test cases, and of runs at the same time,
    /// apart.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "nubuheap-res-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Filled from JSON by field name; a field the file leaves out, such as Akami's order, keeps
    /// its default.
    /// </summary>
    public sealed class Stage
    {
        public string id = "";
        public int order;
    }

    public ResourcesTests()
    {
        Write("GameData/StageData/Curry", """{ "id": "curry", "order": 3 }""");
        // The comma before the closing brace is deliberate: the listing test expects this file to
        // load all the same.
        Write("GameData/StageData/Bento", """{ "id": "bento", "order": 1, }""");
        Write("GameData/StageData/sub/Akami", """{ "id": "akami" }""");
        // Cut off in the middle, so it can't be parsed. It lies among the good files to show that
        // they still load.
        Write("GameData/StageData/Broken", """{ "id": "broken", """);
    }

    private void Write(string path, string json)
    {
        var file = Path.Combine(root, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    private HeadlessHost Host() => new(new HostOptions { ResourcesRoot = root, LogToConsole = false });

    [Fact]
    public void Data_assets_load_by_path_and_missing_ones_are_null()
    {
        using var host = Host();
        var curry = Resources.Load<Stage>("GameData/StageData/Curry");
        Assert.Equal("curry", curry!.id);
        // A leading slash makes no difference to the path, and a second load gives the same object
        // and not a fresh copy.
        Assert.Same(curry, Resources.Load<Stage>("/GameData/StageData/Curry"));
        Assert.Null(Resources.Load<Stage>("GameData/StageData/Nope"));
        // The path exists, but as a data file; asked for as a GameObject it counts as missing.
        Assert.Null(Resources.Load<GameObject>("GameData/StageData/Curry"));
    }

    [Fact]
    public void A_file_that_does_not_parse_is_logged_once_with_its_path_and_treated_as_missing()
    {
        using var host = Host();
        Assert.Null(Resources.Load<Stage>("GameData/StageData/Broken"));
        // The second load must remember the failure: null again, with no second error in the log.
        Assert.Null(Resources.Load<Stage>("GameData/StageData/Broken"));
        var errors = Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        Assert.Single(errors);
        Assert.Contains(Path.Combine(root, "GameData/StageData/Broken.json"), errors[0].Message, StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData("fifo", "it is a FIFO, not a regular file")]
    [InlineData("zero", "it leads to /dev/zero, a character device, not a regular file")]
    public void A_FIFO_or_a_device_in_place_of_a_data_asset_is_logged_once_and_treated_as_missing(string what, string reason)
    {
        Skip.IfNot(SpecialFiles.Available, "FIFOs and devices are a Linux matter here");
        var file = Path.Combine(root, "GameData/StageData/Special.json");
        SpecialFiles.Make(what, file);
        using var host = Host();

        // Opening a FIFO to read waits until somebody writes to it, so a loader that just opened
        // the file would hang here.
        SpecialFiles.Within(root, () =>
        {
            Assert.Null(Resources.Load<Stage>("GameData/StageData/Special"));
            Assert.Null(Resources.Load<Stage>("GameData/StageData/Special"));
        });

        // One error for two loads, which names the full file path and the reason.
        var error = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal($"Can't read data asset {file}: {reason}", error.Message);
    }

    [Fact]
    public void Load_all_takes_subfolders_in_ordinal_order_of_asset_name_and_skips_bad_files()
    {
        using var host = Host();
        Resources.RegisterAsset("GameData/StageData/Zensai", () => new Stage { id = "zensai" });
        Resources.RegisterAsset("Elsewhere/Aaa", () => new Stage { id = "elsewhere" });
        var ids = Resources.LoadAll<Stage>("GameData/StageData").Select(s => s.id);
        // Sorted by the last part of the path. By the whole path "sub/Akami" would come last,
        // since small letters follow capitals in ordinal order. Broken is left out, Zensai joins
        // from code, and Aaa lies outside the folder.
        Assert.Equal(["akami", "bento", "curry", "zensai"], ids);
    }

    [Fact]
    public void Templates_are_built_once_on_first_load_outside_every_scene()
    {
        using var host = Host();
        var builds = 0;
        Resources.RegisterTemplate("Templates/Chick", () =>
        {
            builds++;
            return new GameObject("Chick");
        });
        Assert.Equal(0, builds);
        var template = Resources.Load<GameObject>("Templates/Chick")!;
        Assert.Same(template, Resources.Load<GameObject>("Templates/Chick"));
        Assert.Equal(1, builds);
        Assert.True(template.IsTemplate);
        // A template is not part of any scene, so a search by name does not find it.
        Assert.Null(GameObject.Find("Chick"));
    }

    /// <summary>
    /// Each row is a verb and a path, which the test splits at the space. Between them they reach
    /// the folder from inside, from deeper down and from above.
    /// </summary>
    public static TheoryData<string, string> LookUps => new()
    {
        { "a load in the folder", "load Models/Stages/Curry" },
        { "a load deeper in the folder", "load Models/Stages/Curry/Extra" },
        { "a listing of the folder", "list Models/Stages" },
        { "a listing of a folder above it", "list Models" },
        { "a check in the folder", "exists Models/Stages/Curry" },
        { "a readiness check of the folder", "ready Models/Stages" },
    };

    [Theory]
    [MemberData(nameof(LookUps))]
    public void A_later_registration_runs_once_at_the_first_look_up_that_can_reach_its_folder(string name, string lookUp)
    {
        _ = name;
        using var host = Host();
        var runs = 0;
        Resources.RegisterLater("Models/Stages", () =>
        {
            runs++;
            // Its own look-ups in the folder do not run it again.
            Assert.Null(Resources.Load<GameObject>("Models/Stages/Curry"));
            Resources.RegisterTemplate("Models/Stages/Curry", () => new GameObject("Curry"));
        });

        // None of these can reach the folder: StagesX only begins with the same letters, and the
        // others lie beside it or elsewhere. So the registration must not have run yet.
        Assert.Null(Resources.Load<GameObject>("Models/StagesX/Curry"));
        Assert.Null(Resources.Load<Stage>("GameData/StageData/Nowhere"));
        Assert.Empty(Resources.LoadAll<GameObject>("Models/Chicks"));
        Assert.Equal(0, runs);

        var (verb, path) = (lookUp.Split(' ')[0], lookUp.Split(' ')[1]);
        // The cast in the last arm gives the arms, which return different types, a common one. The
        // results are thrown away, as the look-up itself is what counts.
        _ = verb switch
        {
            "load" => Resources.Load<GameObject>(path),
            "list" => Resources.LoadAll<GameObject>(path),
            "exists" => Resources.Exists(path),
            _ => (object)Resources.IsReady(path),
        };

        Assert.Equal(1, runs);
        Assert.Equal("Curry", Resources.Load<GameObject>("Models/Stages/Curry")!.name);
        // The template made by the registration shows up in a listing from above, once, and that
        // listing does not run it again.
        Assert.Single(Resources.LoadAll<GameObject>("Models"));
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_later_registration_that_throws_is_logged_and_the_look_up_carries_on()
    {
        using var host = Host();
        Resources.RegisterLater("Models/Stages", () => throw new InvalidOperationException("catalog gone"));

        // The exception stays inside the look-up, which answers as for any missing asset; the log
        // gets both the folder and the exception's text.
        Assert.Null(Resources.Load<GameObject>("Models/Stages/Curry"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Models/Stages", StringComparison.Ordinal) && e.Message.Contains("catalog gone", StringComparison.Ordinal));
        Assert.Null(Resources.Load<GameObject>("Models/Stages/Curry"));
    }

    [Fact]
    public void Unloading_unused_assets_keeps_the_ones_still_in_use()
    {
        using var host = Host();
        var held = Resources.Load<Stage>("GameData/StageData/Curry");
        Resources.UnloadUnusedAssets();
        // The test still holds the object, so the load after the clean-up must give that same one
        // back, not a second copy read from the file.
        Assert.Same(held, Resources.Load<Stage>("GameData/StageData/Curry"));
    }

    [Fact]
    public void Assets_still_being_made_keep_their_path_and_folders_unready_until_they_are_done()
    {
        using var host = Host();
        // Completed by hand, so the test decides when the sounds count as made.
        var effects = new TaskCompletionSource();
        var music = new TaskCompletionSource();
        Resources.RegisterAsset("Audio/SE/Pon", () => "pon", effects.Task);
        Resources.RegisterAsset("Audio/SE/deep/Boyoon", () => "boyoon", effects.Task);
        Resources.RegisterAsset("Audio/BGM/Title", () => "title", music.Task);
        Resources.RegisterAsset("Audio/SE/Made", () => "made", Task.CompletedTask);

        // One unfinished asset holds back its own path and every folder above it.
        Assert.False(Resources.IsReady("Audio/SE"));
        Assert.False(Resources.IsReady("Audio/SE/deep/Boyoon"));
        Assert.False(Resources.IsReady("Audio"));
        // A finished neighbour is ready even while its folder is not. The two paths below have
        // nothing unfinished under them; "Audio/SEX" merely begins like the folder.
        Assert.True(Resources.IsReady("Audio/SE/Made"));
        Assert.True(Resources.IsReady("Audio/SEX"));
        Assert.True(Resources.IsReady("GameData"));

        effects.SetResult();
        // Seen at once, with no frame in between, and a slash at the end of the path is allowed.
        // Audio still waits for the music.
        Assert.True(Resources.IsReady("Audio/SE/"));
        Assert.False(Resources.IsReady("Audio"));

        // Registering again without a task replaces what was being made.
        Resources.RegisterAsset("Audio/BGM/Title", () => "title");
        // The music task never completes, so this can hold only because the new registration
        // dropped it.
        Assert.True(Resources.IsReady("Audio"));
        Assert.Equal("pon", Resources.Load<string>("Audio/SE/Pon"));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);
}
