using NubuHeap.Engine.Core;
using NubuHeap.Engine.Net;
using NubuHeap.Shell;
using NubuHeap.Tests.Shell;

namespace NubuHeap.Tests.Online;

/// <summary>The server date asked at start-up, in the background, when the deployment names a server.</summary>
public class ServerDateStartupTests
{
    private static readonly DateTime Device = new(2026, 7, 15, 12, 0, 0, DateTimeKind.Local);

    [Fact]
    public void Without_a_server_nothing_is_asked_and_the_device_date_stands()
    {
        using var host = ShellKit.NewHost(Device);
        ShellKit.BootToTitle(host);
        Assert.Equal(1, ShellKit.Count("Server date: the deployment names no server; the device date stands"));
        Assert.DoesNotContain(Log.Entries, e => e.Message.StartsWith("SendWebRequest:", StringComparison.Ordinal));
        Assert.Equal((2026, 7, 15, 1), (Singleton.launchDate.year.Value, Singleton.launchDate.month.Value, Singleton.launchDate.day.Value, Singleton.launchDate.status.Value));
    }

    [Fact]
    public void A_quick_server_date_applies_before_the_title_and_the_title_comes_once()
    {
        using var host = ShellKit.NewHost(Device);
        using var plain = LoopbackServer.Answering("2025-03-03 12:00:00");
        ShellKit.WriteDeployment($"{{ \"productWebHost\": \"{plain.Host}\" }}");
        var titles = 0;
        SceneManager.sceneLoaded += scene => titles += scene.name == SCENENAME.TITLE ? 1 : 0;
        ShellKit.BootToTitle(host);
        Assert.Equal((2025, 3, 3, 1), (Singleton.launchDate.year.Value, Singleton.launchDate.month.Value, Singleton.launchDate.day.Value, Singleton.launchDate.status.Value));

        host.AdvanceSeconds(6f);
        Assert.Equal(SCENENAME.TITLE, ShellKit.ActiveScene);
        // The date's hand-over left the loading scene; its own wait, ending later, did not load the title again.
        Assert.Equal(1, titles);
    }

    [Fact]
    public void A_slow_server_never_delays_the_title_and_its_date_counts_once_it_comes()
    {
        using var host = ShellKit.NewHost(Device);
        using var silent = new SilentServer();
        using var plain = LoopbackServer.Answering("2025-03-03 12:00:00");
        WebGet.ExtraTrustedRoot = TestCertificates.Root;
        ShellKit.WriteDeployment($"{{ \"serverHost\": \"{silent.Host}\", \"productWebHost\": \"{plain.Host}\" }}");

        // The title comes after its five seconds of game time whatever the silent endpoint does.
        ShellKit.BootToTitle(host);
        if (ShellKit.Count("Communication Completed!!") == 0)
        {
            // Still waiting on the silent endpoint (a machine that boots fast): the device's date stands meanwhile.
            Assert.Equal((2026, 7, 15), (Singleton.launchDate.year.Value, Singleton.launchDate.month.Value, Singleton.launchDate.day.Value));
        }

        Assert.True(host.AdvanceUntilHandedOver(() => Singleton.launchDate.year.Value == 2025, 20), "the server's date did not arrive");
        Assert.Equal((3, 3), (Singleton.launchDate.month.Value, Singleton.launchDate.day.Value));
        Assert.Equal(SCENENAME.TITLE, ShellKit.ActiveScene);
    }
}
