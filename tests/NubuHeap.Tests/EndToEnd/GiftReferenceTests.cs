using System.Globalization;
using System.Text.RegularExpressions;
using NubuHeap.Content.Scenes;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// The stage list's gift in the real window with real clicks, in each language, on the game started
/// from the title (<see cref="FrontDoorRuns"/>): the house ad's showcase closed early gives nothing
/// and says so; watched to the end it gives the coins. Against their references.
/// </summary>
[Trait("Category", "Reference")]
[Collection(ReferenceRuns.Collection)]
public sealed partial class GiftReferenceTests(ReferenceRuns runs)
{
    [SkippableTheory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("cn")]
    [InlineData("tw")]
    public void A_showcase_closed_early_gives_nothing_and_one_watched_to_the_end_gives_the_coins(string lang)
    {
        Skip.IfNot(ReferenceRuns.CanRun, "Xvfb or xdotool is not installed");
        var result = runs.Result(FrontDoorRuns.Name(lang));
        Assert.True(result.Problem is null, result.Problem);

        var log = FrontDoorRuns.Log(result);
        var gift = GiftLine().Match(log);
        Assert.True(gift.Success, "no gift in the log");
        var coins = int.Parse(gift.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.Contains(coins, StageListScene.GiftTable().Select(e => e._num));
        // The player started with none: the balance is the gift, and only one gift came.
        Assert.Equal(coins, int.Parse(gift.Groups[2].Value, CultureInfo.InvariantCulture));
        Assert.Single(GiftLine().Matches(log));
        Assert.Single(Regex.Matches(log, "StageListGiftButton: REWARD_SKIPPED"));
        Assert.Single(Regex.Matches(log, "Showcase: the countdown ended, reward earned"));
        Assert.DoesNotContain(" ERROR ", log, StringComparison.Ordinal);

        var failures = runs.Check(FrontDoorRuns.Name(lang), "gift-showcase-" + lang, "gift-skipped-" + lang, "gift-earned-" + lang, "gift-coins-" + lang);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [GeneratedRegex(@"StageListGiftButton: a gift of (\d+) coins, (\d+) now")]
    private static partial Regex GiftLine();
}
