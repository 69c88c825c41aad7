/*
 * Runs FutaOpen and StageAnimation in a headless host and checks the objects they act on after a
 * known stretch of simulated time. Each test makes its host through NewHost before it creates any
 * object, adds the behaviours, lets a frame pass, calls Open or Play, advances again and then
 * reads transforms, active flags or tweens. Decoration builds the targets that StageAnimation
 * plays, and Playing reads their state back. Chance is tied to the host's seed, so tests about the
 * draw set it there.
 */
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Tweening;
using NubuHeap.Round;

namespace NubuHeap.Tests.Round;

/// <summary>The lid's opening and the stage's decorative animations.</summary>
public class StageBehaviourTests
{
    /// <summary>
    /// With frames of 0.01 seconds, the tests can look just before and just after the lid's marks
    /// at 0.2 and 0.5 seconds.
    /// </summary>
    private static HeadlessHost NewHost(int? seed = null) => new(new HostOptions { LogToConsole = false, LogToFile = false, Seed = seed }, frameTime: 0.01f);

    /// <summary>
    /// Gives the angle in degrees between two rotations from the dot product of their unit
    /// quaternions: 1 gives 0 degrees, about 0.7071 gives 90. The absolute value is needed because
    /// q and -q are the same rotation, and the clamp because rounding just above 1 would make Acos
    /// return NaN.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * Mathf.Rad2Deg;

    [Fact]
    public void The_lid_lifts_to_the_side_in_a_fifth_of_a_second_and_is_hidden_after_half_a_second()
    {
        using var host = NewHost();
        var stage = new GameObject("Stage");
        stage.transform.position = new Vector3(0f, 0.03f, 0f);
        var lid = new GameObject("Futa");
        lid.transform.SetParent(stage.transform, worldPositionStays: false);
        lid.transform.localPosition = new Vector3(0f, 0.04f, 0f);
        var open = lid.AddComponent<FutaOpen>();
        host.Advance();

        open.Open();
        host.AdvanceSeconds(0.1f);
        var halfway = lid.transform.localPosition;
        // Both ranges leave out the start (Y 0.04, X 0) and the end (Y 1, X 0.8), so a lid that
        // has not moved or has jumped to its end fails here.
        Assert.InRange(halfway.Y, 0.1f, 0.99f);
        Assert.InRange(halfway.X, 0.05f, 0.79f);

        // 0.1 + 0.12 puts the clock at 0.22 seconds, just past the fifth of a second, so the move
        // must be complete while the lid is still shown.
        host.AdvanceSeconds(0.12f);
        Assert.Equal(0f, Vector3.Distance(new Vector3(0.8f, 1f, 0.8f), lid.transform.localPosition), 3);
        Assert.InRange(AngleBetween(Quat.Euler(0f, -45f, -45f), lid.transform.localRotation), 0f, 0.1f);
        Assert.True(lid.activeSelf);

        // The clock reaches 0.47 seconds here and 0.52 after the next advance, which brackets the
        // half second at which the lid is hidden.
        host.AdvanceSeconds(0.25f);
        Assert.True(lid.activeSelf);
        host.AdvanceSeconds(0.05f);
        Assert.False(lid.activeSelf);
        // Only the lid goes: the stage stays.
        Assert.True(stage.activeSelf);
    }

    /// <summary>
    /// The rows switch off either the lid itself or only its parent. With the lid off, the position
    /// is the telling check; with the stage off, the lid's own flag starts true and has to be
    /// cleared by opening.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_lid_that_is_not_in_view_opens_straight_to_its_end_without_an_error(bool lidShown, bool stageShown)
    {
        using var host = NewHost();
        var stage = new GameObject("Stage");
        var lid = new GameObject("Futa");
        lid.transform.SetParent(stage.transform, worldPositionStays: false);
        var open = lid.AddComponent<FutaOpen>();
        host.Advance();
        lid.SetActive(lidShown);
        stage.SetActive(stageShown);

        open.Open();
        host.AdvanceSeconds(0.6f);
        // Showing the stage again must not bring the lid back, so the lid's own flag is read after
        // one more frame.
        stage.SetActive(true);
        host.Advance();

        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.False(lid.activeSelf);
        Assert.Equal(FutaOpen.OpenPosition, lid.transform.localPosition);
    }

    /// <summary>
    /// Builds a target whose tween starts only on request: autoPlay is off, so a playing tween
    /// proves that StageAnimation started it. The one-second duration keeps it running when the
    /// tests look one frame after Play.
    /// </summary>
    private static TweenPreset Decoration(string name, GameObject? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.transform.SetParent(parent.transform, worldPositionStays: false);
        }
        var preset = go.AddComponent<TweenPreset>();
        preset.kind = TweenPresetKind.LocalMove;
        preset.endValue = new Vector3(0f, 1f, 0f);
        preset.duration = 1f;
        preset.autoPlay = false;
        return preset;
    }

    /// <summary>
    /// A preset that has no tween yet counts as not playing.
    /// </summary>
    private static bool Playing(TweenPreset preset) => preset.Tween is { } tween && tween.IsPlaying();

    [Theory]
    [InlineData(0, 20, 20)]
    [InlineData(100, 20, 20)]
    [InlineData(150, 20, 0)]
    [InlineData(101, 20, 0)]
    [InlineData(-1, 20, 0)]
    [InlineData(-100, 20, 0)]
    [InlineData(1, 400, 4)]
    [InlineData(50, 400, 200)]
    [InlineData(99, 400, 396)]
    public void The_chance_target_plays_always_at_0_and_100_never_outside_0_to_100_and_by_draw_between(int p, int rounds, int expected)
    {
        var played = 0;
        for (var round = 0; round < rounds; round++)
        {
            // Every round gets a new host seeded with its own number, so the draws differ between
            // rounds while the total comes out the same on each run.
            using var host = NewHost(seed: round);
            var chance = Decoration("Chance");
            // This one is in the targets list, not in target1, so it has to play in every round
            // whatever p is.
            var fixedOne = Decoration("Always");
            var animation = new GameObject("Stage").AddComponent<StageAnimation>();
            animation.target1 = chance.gameObject;
            animation.p = p;
            animation.targets = [fixedOne.gameObject];
            host.Advance();

            animation.Play();
            host.Advance();
            Assert.True(Playing(fixedOne));
            played += Playing(chance) ? 1 : 0;
        }
        // Exact at the ends; a seeded draw from 0 to 99 lands below p about p percent of the time.
        if (expected == 0 || expected == rounds)
        {
            Assert.Equal(expected, played);
        }
        else
        {
            var share = expected / (float)rounds;
            // Allows four standard deviations of a binomial count plus 2. For p = 50 over 400
            // rounds the deviation is 10, so the spread is 42 and 158 to 242 passes; for p = 1 it
            // is about 1.99, which gives a spread of 10.
            var spread = (int)MathF.Ceiling(4f * MathF.Sqrt(rounds * share * (1f - share))) + 2;
            Assert.InRange(played, expected - spread, expected + spread);
        }
    }

    [Fact]
    public void The_draw_comes_from_the_seeded_source_so_a_seed_repeats_the_choice()
    {
        bool[] Run(int seed)
        {
            var outcome = new bool[12];
            // One host serves all twelve draws, so the seed fixes a whole sequence. It is disposed
            // when Run returns, before the second run makes its own.
            using var host = NewHost(seed);
            for (var i = 0; i < outcome.Length; i++)
            {
                var chance = Decoration("Chance" + i);
                var animation = new GameObject("Stage" + i).AddComponent<StageAnimation>();
                animation.target1 = chance.gameObject;
                animation.p = 50;
                host.Advance();
                animation.Play();
                host.Advance();
                outcome[i] = Playing(chance);
            }
            return outcome;
        }
        var first = Run(7);
        Assert.Equal(first, Run(7));
        // Without both outcomes in the list, a choice that ignored the draw would also pass the
        // comparison above.
        Assert.Contains(true, first);
        Assert.Contains(false, first);
    }

    [Fact]
    public void Missing_targets_and_targets_without_a_preset_are_skipped_and_the_rest_play_in_order()
    {
        using var host = NewHost();
        var plain = new GameObject("Plain");
        var gone = Decoration("Gone");
        // Plume has no preset of its own, only its two children do, so playing it has to reach
        // down to them.
        var plume = new GameObject("Plume");
        var puffs = new[] { Decoration("Puff0", plume), Decoration("Puff1", plume) };
        var last = Decoration("Last");
        var animation = new GameObject("Stage").AddComponent<StageAnimation>();
        animation.target1 = null;
        animation.p = 0;
        // Last stands behind the bare object, the destroyed one and the null, so it plays only if
        // those are passed over without ending the loop.
        animation.targets = [plain, gone.gameObject, null!, plume, last.gameObject];
        host.Advance();
        // The list already holds this object, so it keeps a reference to something destroyed by
        // the time Play runs.
        EngineObject.Destroy(gone.gameObject);
        host.Advance();

        animation.Play();
        host.Advance();
        Assert.All(puffs, puff => Assert.True(Playing(puff)));
        Assert.True(Playing(last));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);

        // No list at all: only the chance target.
        var lone = Decoration("Lone");
        var bare = new GameObject("Bare").AddComponent<StageAnimation>();
        bare.target1 = lone.gameObject;
        // p is left at its default here, and target1 is still expected to play.
        bare.targets = null;
        host.Advance();
        bare.Play();
        host.Advance();
        Assert.True(Playing(lone));
    }
}
