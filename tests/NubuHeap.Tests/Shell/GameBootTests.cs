/*
 * Checks the start of the game in two parts. The first tests boot a headless host through
 * ShellKit.Boot and follow it from the loading scene to the requested one, along with the language
 * and the messages carried by the options. The others call GameBoot.Prepare, which turns the
 * options into a plan with the host's settings and the adjusted options. Those work on real
 * folders below the system's temporary folder, so they clean up in a finally block.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Engine.UI;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Shell;

public class GameBootTests
{
    [Fact]
    public void Asking_for_a_scene_runs_the_start_up_then_goes_there_without_the_wait()
    {
        using var host = ShellKit.NewHost();
        ShellKit.Boot(host, GameOptions.Default with { Scene = SCENENAME.TITLE, StageId = "Sushi" });
        Assert.Equal(SCENENAME.LOADING, ShellKit.ActiveScene);
        Assert.NotNull(Singleton.Instance);

        // The limit of half a second is far below the normal start's wait, so this passes only if
        // that wait is skipped.
        Assert.True(host.AdvanceUntil(() => ShellKit.ActiveScene == SCENENAME.TITLE, 0.5f));
        Assert.Equal("Sushi", Singleton.selectedStageId);
        // The 5-second wait of the normal start was not started, so nothing reloads the title later.
        var built = 0;
        // Subscribed once the title is up, so its own loading is not counted; the 6 seconds that
        // follow outlast the 5-second wait.
        SceneManager.sceneLoaded += _ => built++;
        host.AdvanceSeconds(6f);
        Assert.Equal(0, built);
    }

    [Fact]
    public void Messages_from_the_command_line_reach_the_log_as_errors()
    {
        using var host = ShellKit.NewHost();
        // An unknown language does not stop the start: Parse returns options that carry the
        // message, and booting writes it to the log and goes on to the loading scene.
        var options = CommandLine.Parse(["--lang", "fr"], NubuHeap.Content.GameContent.SceneNames);
        ShellKit.Boot(host, options);

        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("--lang: unknown language \"fr\"", StringComparison.Ordinal));
        Assert.Equal(SCENENAME.LOADING, ShellKit.ActiveScene);
    }

    [Theory]
    [InlineData("en", "Click to start")]
    [InlineData("ja", "クリックしてスタート")]
    [InlineData("cn", "点击开始")]
    [InlineData("tw", "點擊開始")]
    public void The_title_shows_the_curtain_and_the_hint_in_the_language(string lang, string hint)
    {
        using var host = ShellKit.NewHost();
        ShellKit.Boot(host, GameOptions.Default with { Lang = lang, Scene = SCENENAME.TITLE });
        Assert.True(host.AdvanceUntil(() => ShellKit.ActiveScene == SCENENAME.TITLE, 0.5f));

        host.Advance();
        var noren = GameObject.Find("Noren_Place/Noren")!.GetComponent<Noren>()!;
        // The curtain's material is compared by name with the one its mats yield for the current
        // language, so a renderer left on another language's material fails.
        Assert.Equal(noren.mats.Value!.name, noren.srender!.sharedMaterial!.name);
        Assert.Equal(hint, GameObject.Find("Text_TapToStart")!.GetComponent<TextLabel>()!.text);
        Assert.NotNull(GameObject.Find("Don/Nubu_Title_Base/MonthlyGameObject"));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Prepare_keeps_a_writable_data_folder_and_puts_the_resources_next_to_the_program()
    {
        // The unique folder is the parent and "saves" lies inside it. Neither exists yet, so
        // Prepare has to create both, and the cleanup deletes the parent.
        var folder = Path.Combine(Path.GetTempPath(), "nubuheap-boot-" + Guid.NewGuid().ToString("N"), "saves");
        try
        {
            var plan = GameBoot.Prepare(GameOptions.Default with { DataDir = folder });
            Assert.Equal(Path.GetFullPath(folder), plan.Host.DataDir);
            Assert.Equal(plan.Host.DataDir, plan.Options.DataDir);
            Assert.True(Directory.Exists(folder));
            Assert.Equal(Path.Combine(AppContext.BaseDirectory, "Resources"), plan.Host.ResourcesRoot);
            Assert.Empty(plan.Options.Messages);
            // Making sure that the folder can be used must leave no file behind in it.
            Assert.Empty(Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
        }
    }

    [Fact]
    public void Prepare_falls_back_to_the_default_data_folder_when_the_asked_one_cannot_be_made()
    {
        var temp = Path.Combine(Path.GetTempPath(), "nubuheap-boot-" + Guid.NewGuid().ToString("N"));
        var savedXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Directory.CreateDirectory(temp);
            // A plain file stands where a parent folder is needed, so "saves" below it can't be
            // created.
            var blocker = Path.Combine(temp, "a-file");
            File.WriteAllText(blocker, "not a folder");
            // Points the default data folder into the temporary one, so the fallback does not
            // touch the user's own saves. The variable belongs to the whole process, so the old
            // value is put back in the finally block.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(temp, "xdg"));

            var plan = GameBoot.Prepare(GameOptions.Default with { DataDir = Path.Combine(blocker, "saves") });

            Assert.Equal(Path.Combine(temp, "xdg", "nubuheap"), plan.Host.DataDir);
            var message = Assert.Single(plan.Options.Messages);
            Assert.StartsWith("--data-dir: can't use \"", message, StringComparison.Ordinal);
            Assert.EndsWith("; using the default data folder", message, StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedXdg);
            Directory.Delete(temp, recursive: true);
        }
    }

    [Fact]
    public void Prepare_gives_the_host_the_seed_and_a_clock_that_starts_at_noon_of_the_asked_day()
    {
        var folder = Path.Combine(Path.GetTempPath(), "nubuheap-boot-" + Guid.NewGuid().ToString("N"));
        try
        {
            var plan = GameBoot.Prepare(GameOptions.Default with { DataDir = folder, Seed = 42, Date = new DateOnly(2024, 12, 24) });
            // The same folder again, now already there, but without seed or date: both must then
            // stay null in the host's options instead of getting a made-up value.
            var unset = GameBoot.Prepare(GameOptions.Default with { DataDir = folder });

            Assert.Equal(42, plan.Host.Seed);
            var first = plan.Host.Clock!();
            // The clock runs on from 12:00, so the reading is slightly later than noon. Five
            // minutes leave room for a slow machine.
            Assert.InRange(first, new DateTime(2024, 12, 24, 12, 0, 0), new DateTime(2024, 12, 24, 12, 5, 0));
            // Equal readings are allowed, because two calls in quick succession can return the
            // same time.
            Assert.True(plan.Host.Clock() >= first, "the clock runs on from noon");
            Assert.Null(unset.Host.Seed);
            Assert.Null(unset.Host.Clock);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
