/*
 * Covers tweens on interface elements, materials, lights and cameras, where rounding, clamping,
 * text and number formats matter as well as timing. A shared table supplies a way to start each
 * tween, a way to read the result and the expected end; one theory runs them all on an element
 * under a canvas. The other tests look at values along the way. As all of them rely on the running
 * host's clock, the host is opened before objects or tweens are made.
 */
using System.Globalization;
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.Tweening;
using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Tests.Tweening;

public sealed class UiTweenTests
{
    private const float Frame = 0.125f;

    private static HeadlessHost Host() => new(frameTime: Frame);

    /// <summary>
    /// Builds an element under a new canvas. Adding the RectTransform makes it the object's
    /// transform, which GetRect relies on, and worldPositionStays false keeps its local layout
    /// values when it is parented.
    /// </summary>
    private static GameObject Element(string name)
    {
        var canvas = Canvas.Create("canvas");
        var go = new GameObject(name);
        go.AddComponent<RectTransform>().SetParent(canvas.transform, worldPositionStays: false);
        return go;
    }

    /// <summary>
    /// Every row starts from the anchored position (5, 5) that the theory sets. An x tween to 30
    /// therefore ends at (30, 5), a relative y tween at 5 + 30 = 35, and punch and shake back at
    /// (5, 5). Snapping rounds 300.4 to 300 and 80.6 to 81.
    /// </summary>
    public static TheoryData<string, Func<GameObject, Tween>, Func<GameObject, object>, object> Cases => new()
    {
        { "anchored position", g => g.GetRect().DOAnchorPos(new Vector2(30f, -40f), 0.5f), g => g.GetRect().anchoredPosition, new Vector2(30f, -40f) },
        { "anchored x", g => g.GetRect().DOAnchorPosX(30f, 0.5f), g => g.GetRect().anchoredPosition, new Vector2(30f, 5f) },
        { "anchored y", g => g.GetRect().DOAnchorPosY(30f, 0.5f), g => g.GetRect().anchoredPosition, new Vector2(5f, 30f) },
        { "relative anchored y", g => g.GetRect().DOAnchorPosY(30f, 0.5f).SetRelative(), g => g.GetRect().anchoredPosition, new Vector2(5f, 35f) },
        { "size", g => g.GetRect().DOSizeDelta(new Vector2(300f, 80f), 0.5f), g => g.GetRect().sizeDelta, new Vector2(300f, 80f) },
        { "snapped size", g => g.GetRect().DOSizeDelta(new Vector2(300.4f, 80.6f), 0.5f, snapping: true), g => g.GetRect().sizeDelta, new Vector2(300f, 81f) },
        { "image colour", g => g.AddComponent<Image>().DOColor(new Color(1f, 0f, 0f, 0.5f), 0.5f), g => g.GetComponent<Image>()!.color, new Color(1f, 0f, 0f, 0.5f) },
        { "image fade keeps the colour", g => Tinted(g).DOFade(0f, 0.5f), g => g.GetComponent<Image>()!.color, new Color(0.2f, 0.4f, 0.6f, 0f) },
        { "label fade", g => g.AddComponent<TextLabel>().DOFade(0.25f, 0.5f), g => g.GetComponent<TextLabel>()!.color.a, 0.25f },
        { "fill", g => g.AddComponent<Image>().DOFillAmount(0.3f, 0.5f), g => g.GetComponent<Image>()!.fillAmount, 0.3f },
        { "group fade", g => g.AddComponent<CanvasGroup>().DOFade(0f, 0.5f), g => g.GetComponent<CanvasGroup>()!.alpha, 0f },
        { "text", g => g.AddComponent<TextLabel>().DOText("Ready?", 0.5f), g => g.GetComponent<TextLabel>()!.text, "Ready?" },
        { "counter", g => g.AddComponent<TextLabel>().DOCounter(0, 12500, 0.5f), g => g.GetComponent<TextLabel>()!.text, "12,500" },
        { "font size", g => g.AddComponent<TextLabel>().DOFontSize(48f, 0.5f), g => g.GetComponent<TextLabel>()!.fontSize, 48f },
        { "punch comes back", g => g.GetRect().DOPunchAnchorPos(new Vector2(0f, 20f), 0.5f), g => g.GetRect().anchoredPosition, new Vector2(5f, 5f) },
        { "shake comes back", g => g.GetRect().DOShakeAnchorPos(0.5f, 10f), g => g.GetRect().anchoredPosition, new Vector2(5f, 5f) },
    };

    /// <summary>
    /// Uses three different channel values, so a fade that touched more than the alpha would show.
    /// </summary>
    private static Image Tinted(GameObject go)
    {
        var image = go.AddComponent<Image>();
        image.color = new Color(0.2f, 0.4f, 0.6f);
        return image;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void UI_tweens_reach_their_end(string name, Func<GameObject, Tween> make, Func<GameObject, object> read, object expected)
    {
        _ = name;
        using var host = Host();
        var go = Element("panel");
        // Must come before make, so that the tween starts from this position.
        go.GetRect().anchoredPosition = new Vector2(5f, 5f);
        make(go);
        host.Advance(4);
        // Compares without a tolerance: after 4 frames, the full 0.5 s, the end value must be
        // written exactly.
        Assert.Equal(expected, read(go));
    }

    [Fact]
    public void A_fade_half_way_has_half_the_alpha()
    {
        using var host = Host();
        var image = Element("overlay").AddComponent<Image>();
        image.DOFade(0f, 1f).SetEase(Ease.Linear);
        host.Advance(4);
        Assert.Equal(0.5f, image.color.a, 1e-5f);
        Assert.Equal(1f, image.color.r);
    }

    [Fact]
    public void An_overshooting_fade_stays_within_zero_and_one()
    {
        using var host = new HeadlessHost(frameTime: 1f / 50f);
        var group = Element("popup").AddComponent<CanvasGroup>();
        var image = group.gameObject.AddComponent<Image>();
        group.alpha = 0f;
        image.color = Color.clear;
        group.DOFade(1f, 1f).SetEase(Ease.OutBack);
        image.DOColor(Color.white, 1f).SetEase(Ease.OutElastic);
        // Fifty frames of 0.02 s cover the whole second. OutBack and OutElastic both rise above 1
        // on the way, so checking the end alone would miss an alpha or colour out of range.
        for (var i = 0; i < 50; i++)
        {
            host.Advance();
            Assert.InRange(group.alpha, 0f, 1f);
            Assert.InRange(image.color.a, 0f, 1f);
            Assert.InRange(image.color.r, 0f, 1f);
        }
    }

    [Theory]
    [InlineData(0, "Hello")]
    [InlineData(2, "Wollo")]
    [InlineData(4, "Worlo")]
    [InlineData(5, "World")]
    [InlineData(6, "World!")]
    public void Text_is_typed_over_the_old_text_from_the_left(int frames, string expected)
    {
        using var host = Host();
        var label = Element("title").AddComponent<TextLabel>();
        label.text = "Hello";
        // Six characters in 0.75 s are one per frame: after 2 frames "Wo" stands before the old
        // "llo". The typing is linear; with the OutQuad default, 3 characters would be there by
        // then.
        label.DOText("World!", 0.75f);
        host.Advance(frames);
        Assert.Equal(expected, label.text);
    }

    [Fact]
    public void Typing_never_splits_a_character()
    {
        using var host = new HeadlessHost(frameTime: 0.01f);
        var label = Element("message").AddComponent<TextLabel>();
        // The chick emoji takes two chars, a surrogate pair, so cutting by char count could leave
        // half of it at the end of the label.
        var end = "ひよこ🐣を積もう";
        label.DOText(end, 1f);
        for (var i = 0; i < 100; i++)
        {
            host.Advance();
            Assert.StartsWith(label.text, end, StringComparison.Ordinal);
            Assert.False(label.text.Length > 0 && char.IsHighSurrogate(label.text[^1]));
        }
        Assert.Equal(end, label.text);
        // Typing an empty text must clear the label; 25 frames of 0.01 s are its whole duration.
        label.DOText("", 0.25f);
        host.Advance(25);
        Assert.Equal("", label.text);
    }

    [Fact]
    public void A_counter_counts_through_the_numbers()
    {
        using var host = Host();
        var label = Element("score").AddComponent<TextLabel>();
        label.DOCounter(100, 200, 1f, addThousandsSeparator: false).SetEase(Ease.Linear);
        host.Advance(4);
        Assert.Equal("150", label.text);
        // The first counter still has 0.5 s to run on this label, yet the later one's text must be
        // what remains. German number format groups thousands with dots.
        label.DOCounter(0, 1234567, 0.5f, culture: CultureInfo.GetCultureInfo("de-DE"));
        host.Advance(4);
        Assert.Equal("1.234.567", label.text);
    }

    [Fact]
    public void Material_and_light_tweens_write_their_looks()
    {
        using var host = Host();
        var material = new Material("steam") { color = Color.white };
        var light = new GameObject("sun").AddComponent<Light>();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        material.DOFade(0f, 0.5f);
        light.DOIntensity(0.2f, 0.5f);
        light.DOColor(Color.black, 0.5f);
        camera.DOFieldOfView(40f, 0.5f);
        camera.DOColor(Color.white, 0.5f);
        // Tweens made through these methods take the animated object as their target, so they can
        // be found by it.
        Assert.True(Tween.IsTweening(material));
        Assert.Equal(2, Tween.TweensOf(light).Count);
        host.Advance(4);
        Assert.Equal(Color.white.WithAlpha(0f), material.color);
        Assert.Equal(0.2f, light.intensity);
        Assert.Equal(Color.black, light.color);
        Assert.Equal(40f, camera.fieldOfView);
        Assert.Equal(Color.white, camera.backgroundColor);
        Assert.False(Tween.IsTweening(material));
    }
}

internal static class GameObjectRectExtensions
{
    /// <summary>
    /// The cast throws on an object with a plain Transform, so call this on elements that have a
    /// RectTransform.
    /// </summary>
    public static RectTransform GetRect(this GameObject go) => (RectTransform)go.transform;
}
