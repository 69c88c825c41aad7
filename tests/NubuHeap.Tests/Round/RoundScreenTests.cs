using NubuHeap.Engine.Core;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.UI;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Round;

/// <summary>What the play screen tells the player, and how it reads.</summary>
public class RoundScreenTests
{
    // The language, then the word for a mouse click the launch hint must use and the touch word it must not.
    [Theory]
    [InlineData("en", "click", "tap")]
    [InlineData("ja", "クリック", "タップ")]
    [InlineData("cn", "点击", "轻触")]
    [InlineData("tw", "點擊", "輕觸")]
    public void The_hints_say_click_in_every_language_in_white_on_a_dark_backing(string lang, string click, string touch)
    {
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host);
        Singleton.lang = lang;
        RoundKit.OpenRound(host);
        host.ClickObject("Button_GameStart");
        host.Advance();

        var launch = Hint("Text_TapHint");
        Assert.Contains(click, launch.text, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain(touch, launch.text, StringComparison.OrdinalIgnoreCase);
        foreach (var label in new[] { launch, Hint("Text_DragHint") })
        {
            Assert.Equal(Color.white, label.color);
            var backing = label.transform.parent!.GetComponent<Image>()!;
            var c = backing.color;
            Assert.True(c.a >= 0.6f && (0.3f * c.r) + (0.59f * c.g) + (0.11f * c.b) < 0.35f, $"the backing of \"{label.text}\" is {c}");
            // The backing holds the whole text.
            Assert.True(backing.rectTransform.rect.width >= label.rectTransform.rect.width, $"\"{label.text}\" is wider than its backing");
            Assert.True(backing.rectTransform.rect.width <= Canvas.ReferenceWidth, $"\"{label.text}\" is wider than the screen");
        }
    }

    private static TextLabel Hint(string name) => GameObject.Find(name)!.transform.Find("Text")!.GetComponent<TextLabel>()!;
}
