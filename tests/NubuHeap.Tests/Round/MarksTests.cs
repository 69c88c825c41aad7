/*
 * Covers the mark earned by a final score: the ladder from score to index, and the display that
 * turns the index into a picture and a title. MarkIndex is tested on its own with scores at the
 * edges of the steps. The display tests build a Marks object through Display, which leaves it
 * inactive so that its start check runs only when a test activates it.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.UI;
using NubuHeap.Messages;
using NubuHeap.Round;
using NubuHeap.Shell;
using NubuHeap.Tests.Messages;

namespace NubuHeap.Tests.Round;

public class MarksTests
{
    /// <summary>
    /// The rows pair the last score of a step with the first of the next, such as 19 and 20.
    /// Negative scores earn no mark, and 250 and above stay at 13.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(19, 1)]
    [InlineData(20, 2)]
    [InlineData(39, 2)]
    [InlineData(40, 3)]
    [InlineData(79, 4)]
    [InlineData(80, 5)]
    [InlineData(119, 6)]
    [InlineData(120, 7)]
    [InlineData(179, 9)]
    [InlineData(180, 10)]
    [InlineData(199, 10)]
    [InlineData(200, 11)]
    [InlineData(224, 11)]
    [InlineData(225, 12)]
    [InlineData(249, 12)]
    [InlineData(250, 13)]
    [InlineData(int.MaxValue, 13)]
    public void A_final_score_earns_the_mark_of_its_step_on_the_ladder(int score, int mark) =>
        Assert.Equal(mark, Marks.MarkIndex(score));

    /// <summary>A display with <paramref name="count"/> entries whose titles name their index, on an inactive object.</summary>
    private static Marks Display(int count)
    {
        // Switched off before the component is added, so the list can be filled before the start
        // check looks at it.
        var go = new GameObject("Marks");
        go.SetActive(false);
        var marks = go.AddComponent<Marks>();
        marks.mark_image = new GameObject("Image").AddComponent<Image>();
        marks.mark_text = new GameObject("Text").AddComponent<TextLabel>();
        for (var i = 0; i < count; i++)
        {
            // Entry 0 stands for no mark, so it has a title but no picture.
            marks.marks.Add(new MarkData
            {
                sprite = i == 0 ? null : new Sprite(Texture.White(), $"Mark{i}"),
                text = new LocalizeString($"en{i}", $"ja{i}", $"cn{i}", $"tw{i}"),
            });
        }
        return marks;
    }

    [Fact]
    public void A_mark_shows_its_picture_and_its_title_in_the_players_language_and_no_mark_clears_both()
    {
        using var host = MessageKit.NewHost();
        Singleton.lang = LANG.TW;
        // Fourteen entries cover the indexes 0 to 13, the whole ladder.
        var marks = Display(14);

        Assert.Equal(7, marks.Show(120));
        Assert.Equal("Mark7", marks.mark_image!.sprite!.name);
        Assert.True(marks.mark_image.enabled);
        Assert.Equal("tw7", marks.mark_text!.text);

        // Comes after a shown mark on purpose, so there is a picture and a title to clear.
        Assert.Equal(0, marks.Show(0));
        Assert.Null(marks.mark_image.sprite);
        Assert.False(marks.mark_image.enabled);
        Assert.Equal("", marks.mark_text.text);
        // Sharing still has a text for a result without a mark.
        Assert.Equal("tw0", marks.GetMarkText(0));
        Assert.Equal(0, MessageKit.Errors);
    }

    [Fact]
    public void A_list_too_short_is_logged_when_it_starts_and_a_missing_mark_shows_nothing_but_keeps_its_index()
    {
        using var host = MessageKit.NewHost();
        // Thirteen entries end at index 12, so the top mark 13 has none.
        var marks = Display(13);
        marks.gameObject.SetActive(true);
        host.Advance();
        Assert.Equal(1, MessageKit.Count(LogLevel.Error, "Marks Setting error!!"));

        Assert.Equal(13, marks.Show(250));
        Assert.Null(marks.mark_image!.sprite);
        Assert.Equal("", marks.mark_text!.text);
        Assert.Equal("", marks.GetMarkText(13));
        // One error is the start check; the other two come from asking for the missing mark with
        // Show and GetMarkText.
        Assert.Equal(3, MessageKit.Errors);
    }

    [Fact]
    public void A_full_list_starts_without_an_error()
    {
        using var host = MessageKit.NewHost();
        // Activating the object is what lets the start check run, so the test would prove nothing
        // without it.
        Display(14).gameObject.SetActive(true);
        host.Advance();
        Assert.Equal(0, MessageKit.Errors);
    }
}
