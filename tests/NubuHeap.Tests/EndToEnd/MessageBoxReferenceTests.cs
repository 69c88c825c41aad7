using System.Numerics;
using NubuHeap.Content.Scenes;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// Every kind of message box in the review scene, each opened by a real click on the previous
/// box's button, against its reference.
/// </summary>
[Trait("Category", "Reference")]
[Collection(ReferenceRuns.Collection)]
public sealed class MessageBoxReferenceTests(ReferenceRuns runs)
{
    /// <summary>A second: the box has popped open (a third of a second).</summary>
    private const int Frames = 30;

    // The button each box is left by, on the canvas: its panel's place plus the button's place in it
    // (Content/Templates/MessageBox).
    private static readonly Vector2 PlainYes = new(-128f, -160f);
    private static readonly Vector2 PlainOk = new(0f, -160f);
    private static readonly Vector2 SequenceOk = new(0f, -305f);
    private static readonly Vector2 RankUpOk = new(0f, -190f);
    private static readonly Vector2 RewardOk = new(0f, -250f);
    private static readonly Vector2 ShopOk = new(0f, -395f);
    private static readonly Vector2 ShopYes = new(-128f, -395f);

    [SkippableFact]
    public void Each_kind_of_message_box_opened_by_a_click_matches_its_reference()
    {
        Skip.IfNot(ReferenceRuns.CanRun, "Xvfb or xdotool is not installed");
        var failures = runs.Check("messagebox");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static ShotStep After(Vector2 button, string kind) => ShotStep.ClickOn("messagebox-" + kind, button.X, button.Y);

    // The review scene opens the kinds in a fixed order, the next as soon as the last has closed.
    public static IEnumerable<ShotRun> Plans =>
    [
        new ShotRun("messagebox", Frames, ["--lang", "en", "--scene", MessageBoxReviewScene.SceneName],
        [
            new ShotStep("messagebox-yesno"),
            After(PlainYes, "ok"),
            After(PlainOk, "sequence-1"),
            After(SequenceOk, "sequence-2"),
            After(SequenceOk, "rankup"),
            After(RankUpOk, "reward-stagelist"),
            After(RewardOk, "reward-gameover"),
            After(RewardOk, "shop-detail"),
            After(ShopOk, "shop-buy"),
            After(ShopYes, "image"),
        ]),
    ];
}
