/*
 * Exercises the per-character effects of a TextLabel: offset, scale, alpha and rotation, set
 * directly or moved by tweens. Characters are indexed in the text as shown, with rich-text tags
 * taken out, and the first test pins down that count, on which the others rely. Each test builds
 * its host before its label, starts tweens if it needs them, advances the host's clock and reads
 * the effects back with GetCharacterTransform. Typing with DOText and copying a label are covered
 * at the end.
 */
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering.Text;
using NubuHeap.Engine.Tweening;
using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Tests.Rendering.Text;

public sealed class CharacterEffectTests
{
    /// <summary>
    /// One eighth of a second is exact in binary, so 0.25 and 0.5 seconds are 2 and 4 whole frames
    /// and the clock lands right on the moments the tests inspect.
    /// </summary>
    private const float Frame = 0.125f;

    private static HeadlessHost Host() => new(new HostOptions { LogToConsole = false, LogToFile = false }, Frame);

    /// <summary>
    /// The label hangs under a canvas and gets its RectTransform before the TextLabel is added.
    /// </summary>
    private static TextLabel Label(string text)
    {
        var canvas = Canvas.Create("canvas");
        var go = new GameObject("Title");
        go.AddComponent<RectTransform>().SetParent(canvas.transform, worldPositionStays: false);
        var label = go.AddComponent<TextLabel>();
        label.text = text;
        return label;
    }

    [Theory]
    [InlineData("NubuHeap", 8, "NubuHeap")]
    [InlineData("<color=#FFCC00>Nubu</color><b>Heap</b>", 8, "NubuHeap")]
    [InlineData("<size=120%>A</size> <sprite=0>\nB", 5, "A \uFFFC\nB")]
    [InlineData("<oops>", 6, "<oops>")]
    [InlineData("ひよこ😀", 4, "ひよこ😀")]
    public void Characters_are_counted_in_the_text_as_shown(string text, int count, string shown)
    {
        using var host = Host();
        var label = Label(text);
        Assert.Equal(count, label.characterCount);
        Assert.Equal(shown, label.GetParsedText());
        // With rich text off the markup itself is the shown text.
        label.richText = false;
        Assert.Equal(text, label.GetParsedText());
    }

    [Fact]
    public void Setting_one_character_leaves_the_others_alone()
    {
        using var host = Host();
        var label = Label("<b>Hop</b> up");
        // Index 2 is the p of "Hop", counted without the leading tag.
        label.SetCharacterTransform(2, new Vector2(0f, 12f), 1.5f, 0.5f, 10f);
        Assert.Equal(new CharacterEffect(new Vector2(0f, 12f), 1.5f, 0.5f, 10f), label.GetCharacterTransform(2));
        Assert.Equal(CharacterEffect.Identity, label.GetCharacterTransform(0));
        // Reading past the end gives the identity effect instead of failing.
        Assert.Equal(CharacterEffect.Identity, label.GetCharacterTransform(40));
        // Alpha is held to at most 1, and setting it alone must keep the offset given before.
        label.SetCharacterAlpha(2, 2f);
        Assert.Equal(1f, label.GetCharacterTransform(2).alpha);
        Assert.Equal(12f, label.GetCharacterTransform(2).offset.Y);

        // Writing to a negative index is reported in the log and does not throw.
        label.SetCharacterOffset(-1, Vector2.One);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no character -1", StringComparison.Ordinal));
        label.ResetCharacterTransforms();
        Assert.Equal(CharacterEffect.Identity, label.GetCharacterTransform(2));
    }

    [Fact]
    public void Character_tweens_move_one_character_to_their_end_values()
    {
        using var host = Host();
        var label = Label("<color=red>Title</color>");
        label.DOCharacterOffset(1, new Vector2(0f, 40f), 1f).SetEase(Ease.Linear);
        // This tween runs beside the offset tween on the same character, so each must write just
        // its own part of the effect.
        label.DOCharacterScale(1, 2f, 1f).SetEase(Ease.Linear);
        label.DOCharacterFade(3, 0f, 1f).SetEase(Ease.Linear);
        label.DOCharacterRotate(4, 90f, 1f).SetEase(Ease.Linear);
        // Half of each linear second has passed: 0 to 40 stands at 20, scale 1 to 2 at 1.5, alpha
        // 1 to 0 at 0.5 and 0° to 90° at 45°.
        host.AdvanceSeconds(0.5f);
        Assert.Equal(20f, label.GetCharacterTransform(1).offset.Y, 3);
        Assert.Equal(1.5f, label.GetCharacterTransform(1).scale, 3);
        Assert.Equal(0.5f, label.GetCharacterTransform(3).alpha, 3);
        Assert.Equal(45f, label.GetCharacterTransform(4).rotation, 3);
        // The clock is now at 1.1 seconds, past the end, and the values must stop exactly at their
        // targets.
        host.AdvanceSeconds(0.6f);
        Assert.Equal(new CharacterEffect(new Vector2(0f, 40f), 2f, 1f), label.GetCharacterTransform(1));
        Assert.Equal(0f, label.GetCharacterTransform(3).alpha);
        Assert.Equal(CharacterEffect.Identity, label.GetCharacterTransform(0));
        Assert.Equal(CharacterEffect.Identity, label.GetCharacterTransform(2));
    }

    [Fact]
    public void Letters_hop_one_by_one_and_land_where_they_were()
    {
        using var host = Host();
        var label = Label("Nubu");
        for (var i = 0; i < label.characterCount; i++)
        {
            // Letter i hops from i * 0.25 to i * 0.25 + 0.5 seconds and peaks halfway, so one
            // letter lands just as the next is at its top.
            label.DOCharacterHop(i, 30f, 0.5f).SetDelay(i * 0.25f);
        }
        host.AdvanceSeconds(0.25f);
        // The first letter is at the top of its hop, the second just leaving, the rest waiting.
        Assert.Equal(30f, label.GetCharacterTransform(0).offset.Y, 2);
        Assert.Equal(0f, label.GetCharacterTransform(1).offset.Y, 2);
        host.AdvanceSeconds(0.25f);
        Assert.Equal(0f, label.GetCharacterTransform(0).offset.Y, 2);
        Assert.Equal(30f, label.GetCharacterTransform(1).offset.Y, 2);
        Assert.Equal(0f, label.GetCharacterTransform(3).offset.Y, 2);
        // The last letter starts at 0.75 and lands at 1.25 seconds; the clock now stands at 2.
        host.AdvanceSeconds(1.5f);
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(Vector2.Zero, label.GetCharacterTransform(i).offset));
    }

    [Fact]
    public void Character_tweens_target_the_label_and_stop_with_it()
    {
        using var host = Host();
        var label = Label("abc");
        label.DOCharacterOffset(0, new Vector2(10f, 0f), 1f);
        label.DOCharacterHop(1, 5f, 1f);
        Assert.True(Tween.IsTweening(label));
        Assert.Equal(2, Tween.Kill(label));
        // The kill above left nothing running, so a new tween is needed to show that destroying
        // the label's object stops it.
        label.DOCharacterScale(2, 3f, 1f);
        EngineObject.Destroy(label.gameObject);
        // Half a second is too short for the one-second tween to finish by itself, so its absence
        // must come from the destroyed label.
        host.AdvanceSeconds(0.5f);
        Assert.False(Tween.IsTweening(label));
    }

    [Fact]
    public void Typing_rich_text_brings_whole_tags_in()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false }, 0.01f);
        var label = Label("");
        // Shown are "Ready go", the sprite and "!", which is 8 + 1 + 1 = 10 characters, so 11
        // different texts are expected with the empty start.
        const string end = "<color=#FF0000>Ready</color> <size=120%>go</size><sprite=0>!";
        label.DOText(end, 0.5f);
        var seen = new HashSet<string>();
        // Sixty frames of 0.01 seconds outlast the 0.5 seconds of typing. Each character takes
        // about five frames, so no step is skipped, and the set drops the repeats.
        for (var i = 0; i < 60; i++)
        {
            host.Advance();
            seen.Add(label.text);
            Assert.StartsWith(label.text, end, StringComparison.Ordinal);
            // A tag cut in half would be read as plain text and show its bracket.
            Assert.DoesNotContain("<", label.GetParsedText(), StringComparison.Ordinal);
        }
        Assert.Equal(end, label.text);
        // One step per character shown, and the empty start.
        Assert.Equal(RichText.PlainText(end).Length + 1, seen.Count);
    }

    [Fact]
    public void A_copied_label_keeps_its_sprites_and_effects()
    {
        using var host = Host();
        var label = Label("a<sprite=0>");
        var sprite = new NubuHeap.Engine.Rendering.Sprite(new NubuHeap.Engine.Rendering.Texture(4, 4), "coin");
        label.sprites.Add(sprite);
        label.SetCharacterScale(1, 2f);
        var copy = EngineObject.Instantiate(label.gameObject).GetComponent<TextLabel>()!;
        // The copy has the very same sprite object, while its effects must be held separately, or
        // a change to one label would reach the other.
        Assert.Same(sprite, Assert.Single(copy.sprites));
        Assert.NotSame(label.characterEffects, copy.characterEffects);
        Assert.Equal(2f, copy.GetCharacterTransform(1).scale);
        copy.SetCharacterScale(1, 1f);
        Assert.Equal(2f, label.GetCharacterTransform(1).scale);
    }
}
