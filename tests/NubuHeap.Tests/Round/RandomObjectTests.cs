/*
 * Checks a component that shows one of several objects, chosen by weight, when it is enabled. Make
 * builds a holder with its choices and switches it on, and the tests then read which choices are
 * active or destroyed after one enable or many.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Round;

namespace NubuHeap.Tests.Round;

public class RandomObjectTests
{
    private static (RandomObject Picker, GameObject[] Choices) Make(bool everyEnable, bool destroy, params int[] weights)
    {
        var holder = new GameObject("Holder");
        // The holder stays inactive during the setup, so the picker is not enabled before its list
        // and flags are in place. SetActive(true) at the end sets off the first pick.
        holder.SetActive(false);
        var choices = weights.Select((_, i) => new GameObject("Choice" + i)).ToArray();
        foreach (var choice in choices)
        {
            choice.transform.SetParent(holder.transform);
        }
        var picker = holder.AddComponent<RandomObject>();
        picker._objs = [.. choices.Zip(weights, (c, w) => new WeightedObject(c, w))];
        picker.pick_EveryOnEnable = everyEnable;
        picker.pickAndDestroyObject = destroy;
        holder.SetActive(true);
        return (picker, choices);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)] // picking again on every enable never destroys
    public void One_choice_by_weight_is_shown_and_the_others_hidden_or_destroyed(bool everyEnable, bool destroy)
    {
        using var host = RoundKit.NewHost();
        // With weights 0, 5 and 0 only index 1 can be picked, so the outcome does not depend on
        // the seed.
        var (_, choices) = Make(everyEnable, destroy, 0, 5, 0);
        // Gives the destruction of the other choices a frame to take effect before IsDestroyed is
        // read.
        host.Advance();
        Assert.True(choices[1].activeSelf);
        var gone = destroy && !everyEnable;
        foreach (var other in new[] { choices[0], choices[2] })
        {
            Assert.False(other.activeSelf);
            Assert.Equal(gone, other.IsDestroyed);
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Only_a_picker_for_every_enable_picks_again_when_enabled_again(bool everyEnable, bool changes)
    {
        using var host = RoundKit.NewHost();
        var (picker, choices) = Make(everyEnable, false, 1, 1, 1, 1);
        var first = Array.FindIndex(choices, c => c.activeSelf);
        var seen = new HashSet<int> { first };
        for (var i = 0; i < 30; i++)
        {
            picker.gameObject.SetActive(false);
            picker.gameObject.SetActive(true);
            Assert.Single(choices, c => c.activeSelf);
            seen.Add(Array.FindIndex(choices, c => c.activeSelf));
        }
        // With four equal weights, the chance that thirty new picks all repeat the first is 1 in 4
        // to the 30th, so a picker that draws again practically always shows a second index.
        Assert.Equal(changes, seen.Count > 1);
    }
}
