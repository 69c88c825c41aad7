using NubuHeap.Engine.Core;
using NubuHeap.Engine.UI;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Shell;

public class OverlayAnimationTests
{
    // Phase of the hop → height above the rest position (fraction of the hop) and width scale.
    [Theory]
    [InlineData(0.0f, 0f, 1.12f)]
    [InlineData(0.25f, 0.7071f, 1f - 0.0283f)]
    [InlineData(0.5f, 1f, 0.96f)]
    [InlineData(1.0f, 0f, 1.12f)]
    public void The_chick_hops_squashing_on_landing(float phase, float lift, float widthScale)
    {
        using var host = ShellKit.NewHost();
        var go = new GameObject("Chick");
        var rect = go.AddComponent<RectTransform>();
        rect.anchoredPosition = new System.Numerics.Vector2(0f, -50f);
        var hop = go.AddComponent<ChickBounce>();
        hop.period = 0.8f;
        hop.height = 40f;

        hop.Pose(phase * 0.8f);

        Assert.Equal(-50f + (40f * lift), rect.anchoredPosition.Y, 0.01f);
        Assert.Equal(widthScale, rect.localScale.X, 0.001f);
        // It never grows or shrinks much as a whole: width and height trade off.
        Assert.Equal(2f, rect.localScale.X + rect.localScale.Y, 0.001f);
    }

    [Theory]
    [InlineData("en", "Now Loading...")]
    [InlineData("ja", "読み込み中...")]
    [InlineData("cn", "加载中...")]
    [InlineData("tw", "載入中...")]
    public void The_loading_words_are_in_the_players_language_and_stay_put_as_the_dots_come_one_by_one(string lang, string text)
    {
        using var host = ShellKit.NewHost();
        ShellKit.Boot(host, GameOptions.Default with { Lang = lang });
        var label = Singleton.LoadingUi!.transform.Find("Text_NowLoading")!.gameObject.GetComponent<TextLabel>()!;
        var dots = new List<int>();
        // Every frame the overlay is drawn in (the first one after the services started), the text is the same,
        // so nothing in its layout can shift: only the dots' alpha changes.
        for (var i = 0; i < 130; i++)
        {
            host.Advance();
            Assert.Equal(text, label.text);
            var shown = VisibleDots(label);
            if (dots.Count == 0 || dots[^1] != shown)
            {
                dots.Add(shown);
            }
        }
        Assert.Equal([0, 1, 2, 3, 0, 1], dots.Take(6));
        Assert.Equal(TextAnchor.MiddleCenter, label.alignment);
        Assert.False(label.wrap);

        Singleton.HideLoadingUI();
        Singleton.ShowLoadingUI();
        Assert.Equal(0, VisibleDots(label));
        Assert.Equal(text, label.text);
    }

    /// <summary>How many of the three dots at the end of the label are drawn.</summary>
    private static int VisibleDots(TextLabel label) =>
        Enumerable.Range(label.characterCount - 3, 3).Count(i => label.GetCharacterTransform(i).alpha > 0f);

    [Fact]
    public void The_light_overlay_ring_ticks_round_in_steps_of_one_dot()
    {
        using var host = ShellKit.NewHost();
        ShellKit.StartWithSingletonOnly(host);
        Singleton.ShowLoadingUI_Light();
        var ring = Singleton.LoadingUi_light!.transform.Find("Panel/Spinner")!;
        var angles = new HashSet<int>();
        for (var i = 0; i < 60; i++)
        {
            host.Advance();
            var q = ring.localRotation;
            var degrees = 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
            angles.Add((int)MathF.Round(((degrees % 360f) + 360f) % 360f));
        }
        Assert.Equal([0, 45, 90, 135, 180, 225, 270, 315], angles.Order());
    }
}
