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

    [Fact]
    public void The_dots_after_Now_Loading_come_one_by_one_and_start_over_each_time_it_shows()
    {
        using var host = ShellKit.NewHost();
        ShellKit.Boot(host);
        var label = Singleton.LoadingUi!.transform.Find("Text_NowLoading")!.gameObject.GetComponent<TextLabel>()!;
        var seen = new List<string>();
        for (var i = 0; i < 130; i++)
        {
            host.Advance();
            if (seen.Count == 0 || seen[^1] != label.text)
            {
                seen.Add(label.text);
            }
        }
        Assert.Equal(["Now Loading", "Now Loading.", "Now Loading..", "Now Loading...", "Now Loading", "Now Loading."], seen.Take(6));

        Singleton.HideLoadingUI();
        Singleton.ShowLoadingUI();
        Assert.Equal("Now Loading", label.text);
    }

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
