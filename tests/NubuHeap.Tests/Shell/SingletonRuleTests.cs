/*
 * Checks that only the first copy of the Singleton and SingletonLoader services stays, and that
 * their static state lasts as long as one host. Each test makes its host through ShellKit before
 * touching a service, starts the services, then reads the static members, the counts of log
 * messages and the live objects. The host has to come first, because a new host puts the static
 * fields back to their defaults and the counts start again.
 */
using NubuHeap.Content.Scenes;
using NubuHeap.Content.Templates;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Shell;

public class SingletonRuleTests
{
    /// <summary>
    /// Each name picks which service the second scene creates again and which log message is
    /// expected.
    /// </summary>
    public static TheoryData<string> Newcomers => ["SingletonLoader", "Singleton"];

    [Theory]
    [MemberData(nameof(Newcomers))]
    public void A_later_copy_of_a_service_removes_itself_and_leaves_the_first_untouched(string newcomer)
    {
        using var host = ShellKit.NewHost();
        ShellKit.BootToTitle(host);
        var singleton = Singleton.Instance!;
        var loader = SingletonLoader.Instance!;
        var overlay = Singleton.LoadingUi;
        // Values other than the defaults, so that a second initialisation of the static fields
        // would show in the later comparison.
        Singleton.selectedStageId = "Sushi";
        Singleton.lang = "tw";

        SceneManager.Register(new TestScene("Again", () =>
        {
            if (newcomer == "SingletonLoader")
            {
                LoadingScene.CreateLoader();
            }
            else
            {
                EngineObject.Instantiate(Resources.Load<GameObject>(SingletonTemplate.Path)!).name = "Singleton";
            }
        }));
        // The newcomer appears in the middle of an ordinary scene load, so the first service must
        // also survive that and hide its overlay at the end.
        Singleton.LoadNextScene("Again");
        Assert.True(host.AdvanceUntil(() => ShellKit.ActiveScene == "Again" && !Singleton.LoadingUi!.activeSelf, 1f));

        var expected = newcomer == "SingletonLoader"
            ? "SingletonLoader has already attached to \"SingletonLoader\""
            : "Singleton has already attached to \"Singleton\"";
        Assert.Equal(1, ShellKit.Count(expected));
        Assert.Same(singleton, Assert.Single(EngineObject.FindObjectsOfType<Singleton>()));
        Assert.Same(loader, Assert.Single(EngineObject.FindObjectsOfType<SingletonLoader>()));
        // Still one entry, the one from the boot: a second loader that went on to load would have
        // made it two.
        Assert.Equal(1, ShellKit.Count("SingletonsLoader : Load Singletons."));

        // The newcomer's start-up never ran: the first service's state is as it was.
        Assert.Same(overlay, Singleton.LoadingUi);
        Assert.Equal(("Sushi", "tw"), (Singleton.selectedStageId, Singleton.lang));
        // An overlay outside the first service's tree could only belong to a copy that was not
        // fully removed.
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<LoadingUIController>(), c => !c.transform.IsChildOf(singleton.transform));
    }

    [Fact]
    public void Instance_finds_an_active_object_once_and_reports_a_missing_one()
    {
        using var host = ShellKit.NewHost();
        // This failed lookup writes the single error; the successful lookup further down must
        // leave the count at 1.
        Assert.Null(Singleton.Instance);
        Assert.Equal(1, ShellKit.Count("Singleton does not exist"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message == "Singleton does not exist");

        var singleton = ShellKit.StartWithSingletonOnly(host);
        Assert.Same(singleton, Singleton.Instance);
        Assert.Equal(1, ShellKit.Count("Singleton does not exist"));
    }

    [Fact]
    public void Every_new_host_forgets_the_previous_hosts_services()
    {
        // The block disposes the first host before the second is created.
        using (var first = ShellKit.NewHost())
        {
            ShellKit.Boot(first);
            Singleton.selectedStageId = "Curry";
            Assert.NotNull(Singleton.Instance);
        }
        using var second = ShellKit.NewHost();
        Assert.Equal("", Singleton.selectedStageId);
        Assert.Null(Singleton.LoadingUi);
        Assert.Null(Singleton.async);
        Assert.Equal(LaunchDate.StatusUnknown, Singleton.launchDate.status.Value);

        // A new start-up in the new host makes a new set of services, instead of seeing the old ones.
        ShellKit.Boot(second);
        Assert.Equal(1, ShellKit.Count("SingletonsLoader : Load Singletons."));
        Assert.Single(EngineObject.FindObjectsOfType<Singleton>());
        Assert.True(Singleton.LoadingUi!.activeSelf);
    }
}
