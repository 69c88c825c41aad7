/*
 * Tests the results display at two levels. Display builds a bare FireworksController with stopped
 * shells, and a single volley is started by hand through Fire to see its sound, order and spacing.
 * The other tests build the whole FireworksDisplay, let its own step count start the volleys, and
 * read the draws back from the log. The sound recording is cleared after the setup, so only sounds
 * of the volleys are counted.
 */
using NubuHeap.Content.Templates;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Rendering.Particles;
using NubuHeap.Round;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Round;

public class FireworksTests
{
    private static FireworksController Display(int effects)
    {
        var go = new GameObject("Fireworks");
        var controller = go.AddComponent<FireworksController>();
        controller.fireworks = [.. Enumerable.Range(0, effects).Select(i =>
        {
            var shell = ParticlePresets.Create(ParticlePreset.Fireworks, "Shell" + i, go.transform);
            // Each shell has to start silent and stopped, because the test takes a change of
            // isPlaying to true as the moment of firing.
            shell.playOnAwake = false;
            shell.Stop(clear: true);
            return shell;
        })];
        // Volleys are started by hand here, never by the step count.
        controller.enabled = false;
        return controller;
    }

    /// <summary>
    /// The cases sit on the edges where the outcome changes: 0 and 3 fire one effect, 4 and 6 two,
    /// 7 and 9 three, and 10 fires all three in another order with a sound of its own.
    /// </summary>
    public static TheoryData<int, string, int[]> Volleys => new()
    {
        // b, sound, the effects fired in order (c = 2, r3 = 0, r4 = 1)
        { 0, AUDIO.SE_FIREWORKS1, [2] },
        { 3, AUDIO.SE_FIREWORKS1, [2] },
        { 4, AUDIO.SE_FIREWORKS2, [2, 0] },
        { 6, AUDIO.SE_FIREWORKS2, [2, 0] },
        { 7, AUDIO.SE_FIREWORKS2, [2, 0, 1] },
        { 9, AUDIO.SE_FIREWORKS2, [2, 0, 1] },
        { 10, AUDIO.SE_FIREWORKS3, [0, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(Volleys))]
    public void A_volley_fires_its_effects_0_1_s_apart_with_its_sound(int b, string sound, int[] order)
    {
        using var host = RoundKit.NewHost();
        var recording = RoundKit.StartServices(host);
        var display = Display(3);
        var fired = new List<(int Effect, int Step)>();
        // The state one step earlier; an effect is noted only when it goes from stopped to
        // playing, so a shell that keeps playing is listed once.
        var playing = new bool[display.fireworks.Length];
        recording.Clear();

        display.enabled = true;
        display.StartCoroutine(display.Fire(b, 2, 0, 1));
        // 30 steps cover the longest volley, whose last effect comes 10 steps after its first, and
        // stay short of the 100 at which the display would start a volley itself.
        for (var step = 0; step < 30; step++)
        {
            for (var i = 0; i < display.fireworks.Length; i++)
            {
                var now = display.fireworks[i]!.isPlaying;
                if (now && !playing[i])
                {
                    fired.Add((i, step));
                }
                playing[i] = now;
            }
            host.Advance();
        }

        Assert.Equal([sound], recording.PlayedNames);
        Assert.Equal(order, fired.Select(f => f.Effect));
        // Each 0.1 s (five steps) after the one before.
        Assert.All(fired.Skip(1).Zip(fired), p => Assert.Equal(5, p.First.Step - p.Second.Step));
    }

    [Fact]
    public void A_volley_starts_every_100th_physics_step_and_logs_its_draws()
    {
        using var host = RoundKit.NewHost();
        var recording = RoundKit.StartServices(host);
        var display = FireworksDisplay.Build(null, default);
        recording.Clear();

        // Checks both sides of the limit: silent after 99 steps, one sound after 100, still one
        // after 199 and two after 200.
        host.Advance(99);
        Assert.Empty(recording.PlayedNames);
        host.Advance();
        Assert.Single(recording.PlayedNames);
        // The longest line of draws, such as "10 4 4 4", has 8 characters, so the length filter
        // passes over longer log messages. The last three numbers run from 0 to 4, the indices of
        // the five effects.
        Assert.Matches(@"^(10|\d) [0-4] [0-4] [0-4]$", Log.Entries.Last(e => e.Message.Length <= 8).Message);
        host.Advance(99);
        Assert.Single(recording.PlayedNames);
        host.Advance();
        Assert.Equal(2, recording.PlayedNames.Count);
        Assert.Equal(5, display.fireworks.Length);
    }

    /// <summary>
    /// Under a fixed seed the display's draws and its shells' sparks come out the same however many
    /// generators the run made before the results opened (what a run does before then varies).
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void Under_a_fixed_seed_the_volleys_repeat_whatever_was_drawn_before(int drawnBefore)
    {
        var (plain, plainSparks) = SeededVolleys(0);
        // The + 1 keeps the case of 0 from comparing two identical runs: the second run makes 1 or
        // 6 generators first.
        var (after, afterSparks) = SeededVolleys(drawnBefore + 1);
        Assert.Equal(plain, after);
        Assert.Equal(plainSparks, afterSparks);
        // Also rules out that two empty lists were found equal.
        Assert.Equal(4, plain.Count);
    }

    // Four volleys' logged draws and where every spark of the fifth shell is, in a seeded host that made some generators first.
    private static (List<string> Draws, List<System.Numerics.Vector3> Sparks) SeededVolleys(int generatorsBefore)
    {
        using var host = RoundKit.NewHost(seed: 1);
        RoundKit.StartServices(host);
        for (var i = 0; i < generatorsBefore; i++)
        {
            _ = RandomSource.NewGenerator().Next();
        }
        var display = FireworksDisplay.Build(null, default);
        // Only entries logged after this point count, so lines from the setup are left out.
        var from = Log.Entries.Count;
        host.Advance(4 * FireworksController.StepsPerVolley);
        var draws = Log.Entries.Skip(from).Select(e => e.Message).Where(m => System.Text.RegularExpressions.Regex.IsMatch(m, @"^\d+ \d \d \d$")).ToList();
        // Started by hand, so there are sparks to compare whether or not a volley drew this shell.
        var shell = display.fireworks[^1]!;
        shell.Play();
        host.Advance(5);
        return (draws, [.. shell.particles.ToArray().Select(p => p.position)]);
    }
}
