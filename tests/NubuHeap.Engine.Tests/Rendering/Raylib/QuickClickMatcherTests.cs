using System.Globalization;
using NubuHeap.Engine.Rendering.Raylib;

namespace NubuHeap.Engine.Tests.Rendering.Raylib;

public sealed class QuickClickMatcherTests
{
    /// <summary>
    /// A script of frames at 30 a second, separated by "|". Each frame: what the window library
    /// shows of the button ("-" nothing, "P" pressed, "H" held, "R" released), then the display's
    /// events read in that frame ("d40" down at 40 ms, "u45" up at 45 ms). Expected: the frames
    /// (counted from 1) that report a quick click.
    /// </summary>
    [Theory]
    [InlineData("- d40 u45 | - | -", true, "2")]
    [InlineData("- d40 | - u50 | - | -", true, "2")]
    [InlineData("P d40 | R u70 | - | -", true, "")]
    [InlineData("- d40 | P | H | R u120 | -", true, "")]
    [InlineData("P d40 | R u45 | -", true, "")]
    [InlineData("- d40 u45 | - | -", false, "")]
    [InlineData("- d40 | - | - | - u140 | - | -", true, "")]
    [InlineData("- d40 u45 | P d80 | H | R u200 | -", true, "")]
    [InlineData("- d40 u45 d50 u55 | - | - | -", true, "2 3")]
    [InlineData("- d40 u45 | H | R | - | -", true, "4")]
    [InlineData("- u10 | - | -", true, "")]
    public void Only_a_press_and_release_the_window_library_missed_is_a_quick_click(string script, bool cursorOnWindow, string expected)
    {
        var matcher = new QuickClickMatcher();
        var reported = new List<int>();
        var frames = script.Split('|', StringSplitOptions.TrimEntries);
        for (var i = 0; i < frames.Length; i++)
        {
            var parts = frames[i].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var lib = parts[0];
            var events = parts.Skip(1)
                .Select(e => new QuickClickMatcher.ButtonEvent(e[0] == 'd', ulong.Parse(e[1..], CultureInfo.InvariantCulture)))
                .ToList();
            if (matcher.Next(lib == "P", lib is "P" or "H", lib == "R", events, cursorOnWindow, 1f / 30f))
            {
                reported.Add(i + 1);
            }
        }

        Assert.Equal(expected, string.Join(' ', reported));
    }

    [Fact]
    public void A_click_longer_than_a_slow_frame_is_no_quick_click_but_one_within_it_is()
    {
        var matcher = new QuickClickMatcher();
        Assert.False(matcher.Next(false, false, false, [new(true, 1000), new(false, 1150)], true, 0.2f));
        Assert.True(matcher.Next(false, false, false, [], true, 0.2f));

        Assert.False(matcher.Next(false, false, false, [new(true, 2000), new(false, 2300)], true, 0.2f));
        Assert.False(matcher.Next(false, false, false, [], true, 0.2f));
    }
}
