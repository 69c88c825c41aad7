/*
 * Checks the companion's animation set against the names that the controller, the manager and the
 * idle lists use to reach it. The first two tests read the layers and states as plain data; the
 * third also builds the model and compares its animator with them. States are looked up by name,
 * so renaming one means changing its users and the lists here together.
 */
using NubuHeap.Companion;
using NubuHeap.Content.Otomo;
using NubuHeap.Engine.Hosting;

namespace NubuHeap.Tests.Companion;

/// <summary>What the companion's controller and manager expect of its animation set.</summary>
public sealed class OtomoAnimationSetTests
{
    private static readonly string[] EveryLayer =
    [
        "Wait", "Pick", "UpDown", "Jump_Tame", "Anim0", "Anim1", "Anim2", "Anim3", "Anim4", "Anim5", "Anim6", "Anim7",
        "NubuFalled", "Awawa", "RankUp", "ExpGet", "LifeRecover", "TreasureGet", "TreasureGetDX", "GuraGura",
    ];

    [Fact]
    public void There_is_one_layer_per_position_in_their_order_each_starting_in_wait()
    {
        var layers = OtomoAnimationSet.Controller.Layers;
        // Compared as a sequence, so the order of the layers counts and not just their names.
        Assert.Equal(OTOMO_POSITION.All, layers.Select(l => l.name));
        Assert.All(layers, l => Assert.Equal("Wait", l.defaultState));
        Assert.All(layers, l => Assert.Null(l.FindState("Wait")!.clip));
    }

    [Fact]
    public void Every_layer_has_the_start_and_reaction_states_and_the_idling_layers_every_idle_by_its_whole_entry()
    {
        foreach (var layer in OtomoAnimationSet.Controller.Layers)
        {
            Assert.All(EveryLayer, s => Assert.NotNull(layer.FindState(s)));
            // Only the stage list and game layers have idles to check; for the others the list is
            // empty and the loop below does nothing.
            var idles = layer.name switch
            {
                OTOMO_POSITION.STAGELIST => NubuController.Idles_StageList,
                OTOMO_POSITION.GAME => NubuController.Idles_Game,
                _ => [],
            };
            foreach (var idle in idles)
            {
                var state = layer.FindState(idle);
                Assert.NotNull(state);
                Assert.NotNull(state.clip);
                if (idle != "GuraGura")
                {
                    // An idle hands over to "Pick" when it ends, except "Spin@1", which goes
                    // through "GuraGura" first.
                    Assert.Equal(idle == "Spin@1" ? "GuraGura" : "Pick", state.next);
                }
            }
        }
    }

    [Fact]
    public void Every_state_is_heard_and_every_state_but_wait_plays_a_clip_of_its_own()
    {
        using var host = new HeadlessHost();
        var states = OtomoAnimationSet.Controller.Layers.SelectMany(l => l.States).ToList();
        // One StateController for each state of each layer: a state without one would make the
        // animator's count fall short.
        Assert.Equal(states.Count, OtomoModel.Build().Animator.GetBehaviours<StateController>().Length);
        var clips = new HashSet<string>();
        foreach (var state in states)
        {
            if (state.name != "Wait")
            {
                Assert.NotNull(state.clip);
                Assert.NotEmpty(state.clip.Curves);
                clips.Add(state.clip.name);
            }
        }
        // The names are gathered in a set across all layers, so a clip that several layers use
        // counts once. Adding or removing a distinct clip changes this number.
        Assert.Equal(27, clips.Count);
    }
}
