/*
 * Checks what Singleton does with a launch date handed to GetLaunchDateEnd: which dates it
 * accepts, what it falls back to, and when the date moves the game on. The host's clock is fixed,
 * so the fallback date is known. The date lives in the static Singleton.launchDate, which the
 * tests read after the call.
 */
using NubuHeap.Shell;

namespace NubuHeap.Tests.Shell;

public class LaunchDateTests
{
    private static readonly DateTime Device = new(2024, 7, 15, 9, 30, 0, DateTimeKind.Local);

    [Fact]
    public void A_new_launch_date_holds_the_given_day_and_is_not_yet_determined()
    {
        using var host = ShellKit.NewHost();
        var date = new LaunchDate(2019, 1, 1);
        Assert.Equal((2019, 1, 1, 0), (date.year.Value, date.month.Value, date.day.Value, date.status.Value));
    }

    // A server date is taken as given when it is valid and in range; otherwise the device's date is used.
    [Theory]
    [InlineData(2019, 2, 30, 1, 2019, 2, 30, 1)]
    [InlineData(2000, 1, 1, 1, 2000, 1, 1, 1)]
    [InlineData(3000, 12, 31, 1, 3000, 12, 31, 1)]
    [InlineData(2019, 13, 1, 1, 2024, 7, 15, -1)]
    [InlineData(2019, 0, 1, 1, 2024, 7, 15, -1)]
    [InlineData(2019, 5, 0, 1, 2024, 7, 15, -1)]
    [InlineData(2019, 5, 32, 1, 2024, 7, 15, -1)]
    [InlineData(1999, 12, 31, 1, 2024, 7, 15, -1)]
    [InlineData(3001, 1, 1, 1, 2024, 7, 15, -1)]
    [InlineData(2020, 5, 5, 0, 2024, 7, 15, 0)]
    [InlineData(2020, 5, 5, -1, 2024, 7, 15, -1)]
    public void GetLaunchDateEnd_validates_the_server_date(int y, int m, int d, int status, int ey, int em, int ed, int estatus)
    {
        using var host = ShellKit.NewHost(Device);
        var singleton = ShellKit.StartWithSingletonOnly(host);
        var held = Singleton.launchDate;
        // Remembers the holder objects, not their values, for the comparison after the call.
        var parts = (held.year, held.month, held.day, held.status);
        var result = new LaunchDate(y, m, d);
        result.status.Value = status;

        // Month and day are held to their own ranges only, so 30 February passes while day 32
        // gives the device's date and status -1. A status of 0 also gives the device's date but
        // stays 0.
        singleton.GetLaunchDateEnd(result);

        Assert.Equal((ey, em, ed, estatus), (held.year.Value, held.month.Value, held.day.Value, held.status.Value));
        // The values are copied into the existing holders, which keep their masks.
        Assert.Same(held, Singleton.launchDate);
        Assert.Equal(parts, (held.year, held.month, held.day, held.status));
        // Outside the Loading scene the date changes nothing else.
        host.AdvanceSeconds(0.5f);
        Assert.Equal("Dev", ShellKit.ActiveScene);
    }

    [Fact]
    public void A_server_date_arriving_in_the_loading_scene_moves_on_to_the_title_at_once()
    {
        using var host = ShellKit.NewHost(Device);
        ShellKit.Boot(host);
        host.AdvanceSeconds(0.5f);
        var result = new LaunchDate(2025, 3, 3);
        result.status.Value = LaunchDate.StatusValid;

        Singleton.Instance!.GetLaunchDateEnd(result);

        // The loading scene otherwise lasts about 5 s. Half a second has passed and at most
        // another half is allowed, so only the arriving date can explain the change.
        Assert.True(host.AdvanceUntil(() => ShellKit.ActiveScene == NubuHeap.Shell.SCENENAME.TITLE, 0.5f));
        Assert.Equal(3, Singleton.launchDate.month.Value);
    }
}
