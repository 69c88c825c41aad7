/*
 * Builds the companion's animation clips, each call returning a new AnimationClip whose tracks
 * move, turn, scale or show one node at a time. In the key tables the first number is a time
 * within the clip; K then gives three axis values and S one factor for all three axes. Clips with
 * effects in several pieces first key the body and show the effect's group node, then pass the
 * clip to Sparkle, RisingHearts or CoinFountain, which add tracks for the single pieces and hand
 * the same clip back; ExpGet does this in its own loop. The only shared state is the read-only
 * rest positions.
 */
using NubuHeap.Engine.Animation;
using NubuHeap.Engine.Tweening;
using static NubuHeap.Content.Otomo.ClipKeys;

namespace NubuHeap.Content.Otomo;

/// <summary>
/// Every clip of the companion, authored as keys on its nodes (<see cref="OtomoNodes"/>). Turns are
/// Euler degrees: +x leans the body towards the viewer (+z) and nods the head, +z tips it to its
/// right… as seen from the front, to the viewer's left; the right wing opens with +z, the left with
/// −z; a foot swings forward with −x. Squashes keep the volume roughly: wider as it gets lower.
/// </summary>
internal static class OtomoClips
{
    /// <summary>
    /// Short aliases for the node paths, so that the key tables below stay readable. Each track is
    /// addressed by such a path, so a renamed node needs changing only in OtomoNodes.
    /// </summary>
    private const string Body = OtomoNodes.BodyPath;
    private const string Head = OtomoNodes.HeadPath;
    private const string Eyes = OtomoNodes.EyesPath;
    private const string Brow = OtomoNodes.EyeBrowPath;
    private const string Beak1 = OtomoNodes.Beak1Path;
    private const string Beak2 = OtomoNodes.Beak2Path;
    private const string Tuft = OtomoNodes.TuftPath;
    private const string WingL = OtomoNodes.WingLPath;
    private const string WingR = OtomoNodes.WingRPath;
    private const string ShoeL = OtomoNodes.ShoeLPath;
    private const string ShoeR = OtomoNodes.ShoeRPath;
    /// <summary>
    /// Ends with the slash, so an effect's name is appended directly: Fx plus OtomoEffects.Hearts
    /// addresses the group of hearts, and a further slash and a numbered name address one heart in
    /// it.
    /// </summary>
    private const string Fx = OtomoNodes.FxPath + "/";

    /// <summary>
    /// Move keys hold positions, not offsets, so a node that does not rest at the origin needs its
    /// rest position added. Around does that: its keys are written as small offsets, and a zero
    /// offset means this point. If the head's place in the rig changes, this value must follow, or
    /// every clip that moves the head shifts it.
    /// </summary>
    private static readonly Vector3 HeadRest = new(0f, OtomoNodes.Centre, 0f);
    /// <summary>
    /// Rest position for the brow keys. A raised brow is a positive y offset (0.008 in Anim7 gives
    /// y = 0.058) and a lowered one a negative offset (-0.003 in Anim0 gives 0.047).
    /// </summary>
    private static readonly Vector3 BrowRest = new(0f, 0.05f, 0f);
    /// <summary>
    /// The shoes rest as a mirrored pair, 0.03 to either side and 0.052 below OtomoNodes.Centre, so
    /// the left and right values must change together. Only Suton moves the shoes from here; the
    /// other clips just turn them.
    /// </summary>
    private static readonly Vector3 ShoeLRest = new(-0.03f, OtomoNodes.Centre - 0.052f, 0.012f);
    private static readonly Vector3 ShoeRRest = new(0.03f, OtomoNodes.Centre - 0.052f, 0.012f);
    /// <summary>
    /// Final place of the sweat drop beside the head. NubuFalled starts it 0.01 above this point,
    /// settles it here, then lets it slide 0.02 below; Awawa runs it from 0.004 above to 0.012
    /// below in each round.
    /// </summary>
    private static readonly Vector3 SweatRest = new(0.07f, 0.07f, 0.04f);
    private static readonly Vector3 ExclaimRest = new(0.06f, 0.12f, 0.02f);

    // ---- Start states and loops ----

    /// <summary>The gentle bob of the dress-up and profile screens, round and round.</summary>
    public static AnimationClip UpDown() => new AnimationClip("UpDown", 1.6f, loop: true)
        .Move(Body, K(0f, 0f, 0f, 0f), K(0.4f, 0f, 0.012f, 0f, Ease.OutSine), K(0.8f, 0f, 0f, 0f, Ease.InSine), K(1.2f, 0f, 0.012f, 0f, Ease.OutSine), K(1.6f, 0f, 0f, 0f, Ease.InSine))
        .Scale(Body, S(0f, 1f), K(0.08f, 1.05f, 0.94f, 1.05f, Ease.OutQuad), K(0.4f, 0.98f, 1.03f, 0.98f), K(0.8f, 1f, 1f, 1f), K(0.88f, 1.05f, 0.94f, 1.05f, Ease.OutQuad), K(1.2f, 0.98f, 1.03f, 0.98f), S(1.6f, 1f))
        .Turn(WingL, K(0f, 0f, 0f, 0f), K(0.4f, 0f, 0f, -14f), K(0.8f, 0f, 0f, 0f), K(1.2f, 0f, 0f, -14f), K(1.6f, 0f, 0f, 0f))
        .Turn(WingR, K(0f, 0f, 0f, 0f), K(0.4f, 0f, 0f, 14f), K(0.8f, 0f, 0f, 0f), K(1.2f, 0f, 0f, 14f), K(1.6f, 0f, 0f, 0f))
        .Turn(Tuft, K(0f, 0f, 0f, 0f), K(0.5f, 0f, 0f, 8f), K(1.3f, 0f, 0f, -8f), K(1.6f, 0f, 0f, 0f))
        .Scale(Eyes, Blinks(1.6f, 1.0f));

    /// <summary>Ready for the next idle: a small settle, drawn from at once on the idling screens.</summary>
    public static AnimationClip Pick() => new AnimationClip("Pick", 0.5f)
        .Scale(Body, S(0f, 1f), K(0.12f, 1.04f, 0.95f, 1.04f, Ease.OutQuad), S(0.5f, 1f, Ease.OutBack))
        .Move(Head, Around(HeadRest, K(0f, 0f, 0f, 0f), K(0.12f, 0f, -0.002f, 0f), K(0.5f, 0f, 0f, 0f)));

    /// <summary>Crouching to gather strength, then a spring into the air and a happy landing (the round's start, a purchase).</summary>
    public static AnimationClip JumpTame() => new AnimationClip("Jump_Tame", 1.5f)
        .Move(Body, K(0f, 0f, 0f, 0f), K(0.45f, 0f, -0.004f, 0f), K(0.8f, 0f, 0.09f, 0f, Ease.OutQuad), K(1.15f, 0f, 0f, 0f, Ease.InQuad), K(1.3f, 0f, 0.012f, 0f, Ease.OutQuad), K(1.5f, 0f, 0f, 0f, Ease.InQuad))
        .Scale(Body, S(0f, 1f), K(0.45f, 1.2f, 0.74f, 1.2f, Ease.OutCubic), K(0.6f, 0.86f, 1.22f, 0.86f, Ease.OutQuad), K(0.9f, 1f, 1f, 1f), K(1.15f, 1f, 1f, 1f), K(1.22f, 1.18f, 0.8f, 1.18f, Ease.OutQuad), S(1.5f, 1f, Ease.OutBack))
        .Turn(Body, K(0f, 0f, 0f, 0f), K(0.45f, 10f, 0f, 0f), K(0.8f, -6f, 0f, 0f), K(1.15f, 0f, 0f, 0f), K(1.5f, 0f, 0f, 0f))
        .Turn(WingL, K(0f, 0f, 0f, 0f), K(0.45f, 0f, 0f, 10f), K(0.65f, 0f, 0f, -70f, Ease.OutQuad), K(0.8f, 0f, 0f, -30f), K(0.95f, 0f, 0f, -70f), K(1.15f, 0f, 0f, -20f), K(1.5f, 0f, 0f, 0f))
        .Turn(WingR, K(0f, 0f, 0f, 0f), K(0.45f, 0f, 0f, -10f), K(0.65f, 0f, 0f, 70f, Ease.OutQuad), K(0.8f, 0f, 0f, 30f), K(0.95f, 0f, 0f, 70f), K(1.15f, 0f, 0f, 20f), K(1.5f, 0f, 0f, 0f))
        .Turn(ShoeL, K(0f, 0f, 0f, 0f), K(0.6f, 0f, 0f, 0f), K(0.85f, -30f, 0f, -8f), K(1.15f, 0f, 0f, 0f, Ease.InQuad))
        .Turn(ShoeR, K(0f, 0f, 0f, 0f), K(0.6f, 0f, 0f, 0f), K(0.85f, -30f, 0f, 8f), K(1.15f, 0f, 0f, 0f, Ease.InQuad))
        .Turn(Beak2, K(0f, 0f, 0f, 0f), K(0.7f, 0f, 0f, 0f), K(0.85f, 30f, 0f, 0f, Ease.OutQuad), K(1.3f, 30f, 0f, 0f), K(1.5f, 0f, 0f, 0f))
        .Turn(Tuft, K(0f, 0f, 0f, 0f), K(0.45f, 14f, 0f, 0f), K(0.8f, -20f, 0f, 0f), K(1.22f, 18f, 0f, 0f), K(1.5f, 0f, 0f, 0f, Ease.OutBack));

    // ---- The results, one per grade (0 the lowest), each round and round ----

    /// <summary>Grade 0: a tired sway and a sigh.</summary>
    public static AnimationClip Anim0() => new AnimationClip("Anim0", 3.2f, loop: true)
        .Turn(Body, K(0f, 6f, 0f, 0f), K(1.6f, 8f, 0f, -5f), K(3.2f, 6f, 0f, 0f))
        .Scale(Body, K(0f, 1.03f, 0.97f, 1.03f), K(1.2f, 1.06f, 0.93f, 1.06f), K(2.2f, 1.01f, 0.99f, 1.01f), K(3.2f, 1.03f, 0.97f, 1.03f))
        .Move(Head, Around(HeadRest, K(0f, 0f, -0.003f, 0f), K(1.2f, 0f, -0.006f, 0f), K(3.2f, 0f, -0.003f, 0f)))
        .Move(Brow, Around(BrowRest, K(0f, 0f, -0.003f, 0f), K(3.2f, 0f, -0.003f, 0f)))
        .Turn(WingL, K(0f, 0f, 0f, 6f), K(3.2f, 0f, 0f, 6f))
        .Turn(WingR, K(0f, 0f, 0f, -6f), K(3.2f, 0f, 0f, -6f))
        .Scale(Eyes, K(0f, 1f, 0.7f, 1f), K(1.1f, 1f, 0.55f, 1f), K(1.25f, 1f, 0.1f, 1f), K(1.45f, 1f, 0.6f, 1f), K(3.2f, 1f, 0.7f, 1f));

    /// <summary>Grade 1: a small content nod.</summary>
    public static AnimationClip Anim1() => new AnimationClip("Anim1", 2.0f, loop: true)
        .Turn(Body, K(0f, 0f, 0f, 0f), K(0.3f, 8f, 0f, 0f), K(0.6f, 0f, 0f, 0f), K(0.9f, 8f, 0f, 0f), K(1.2f, 0f, 0f, 0f), K(2f, 0f, 0f, 0f))
        .Scale(Body, S(0f, 1f), K(0.3f, 1.03f, 0.96f, 1.03f), S(0.6f, 1f), K(0.9f, 1.03f, 0.96f, 1.03f), S(1.2f, 1f), S(2f, 1f))
        .Turn(Tuft, K(0f, 0f, 0f, 0f), K(0.35f, 12f, 0f, 0f), K(0.65f, -6f, 0f, 0f), K(0.95f, 12f, 0f, 0f), K(1.3f, 0f, 0f, 0f), K(2f, 0f, 0f, 0f))
        .Scale(Eyes, Blinks(2f, 1.6f));

    /// <summary>Grade 2: hops from foot to foot.</summary>
    public static AnimationClip Anim2() => new AnimationClip("Anim2", 1.2f, loop: true)
        .Move(Body, K(0f, 0f, 0f, 0f), K(0.15f, -0.006f, 0.014f, 0f, Ease.OutQuad), K(0.3f, -0.01f, 0f, 0f, Ease.InQuad), K(0.45f, -0.004f, 0.014f, 0f, Ease.OutQuad), K(0.6f, 0f, 0f, 0f, Ease.InQuad), K(0.75f, 0.006f, 0.014f, 0f, Ease.OutQuad), K(0.9f, 0.01f, 0f, 0f, Ease.InQuad), K(1.05f, 0.004f, 0.014f, 0f, Ease.OutQuad), K(1.2f, 0f, 0f, 0f, Ease.InQuad))
        .Turn(Body, K(0f, 0f, 0f, 0f), K(0.3f, 0f, 0f, 7f), K(0.6f, 0f, 0f, 0f), K(0.9f, 0f, 0f, -7f), K(1.2f, 0f, 0f, 0f))
        .Turn(ShoeL, K(0f, 0f, 0f, 0f), K(0.3f, -25f, 0f, 0f), K(0.6f, 0f, 0f, 0f), K(1.2f, 0f, 0f, 0f))
        .Turn(ShoeR, K(0f, 0f, 0f, 0f), K(0.6f, 0f, 0f, 0f), K(0.9f, -25f, 0f, 0f), K(1.2f, 0f, 0f, 0f))
        .Turn(WingL, K(0f, 0f, 0f, 0f), K(0.3f, 0f, 0f, -20f), K(0.6f, 0f, 0f, 0f), K(1.2f, 0f, 0f, 0f))
        .Turn(WingR, K(0f, 0f, 0f, 0f), K(0.6f, 0f, 0f, 0f), K(0.9f, 0f, 0f, 20f), K(1.2f, 0f, 0f, 0f));

    /// <summary>Grade 3: happy bounces with the beak open.</summary>
    public static AnimationClip Anim3() => new AnimationClip("Anim3", 0.8f, loop: true)
        .Move(Body, K(0f, 0f, 0f, 0f), K(0.3f, 0f, 0.04f, 0f, Ease.OutQuad), K(0.6f, 0f, 0f, 0f, Ease.InQuad), K(0.8f, 0f, 0f, 0f))
        .Scale(Body, K(0f, 1.15f, 0.84f, 1.15f), K(0.12f, 0.92f, 1.1f, 0.92f, Ease.OutQuad), K(0.3f, 1f, 1f, 1f), K(0.6f, 1f, 1f, 1f), K(0.68f, 1.15f, 0.84f, 1.15f, Ease.OutQuad), K(0.8f, 1.15f, 0.84f, 1.15f))
        .Turn(Beak2, K(0f, 25f, 0f, 0f), K(0.8f, 25f, 0f, 0f))
        .Turn(WingL, K(0f, 0f, 0f, 0f), K(0.3f, 0f, 0f, -40f, Ease.OutQuad), K(0.6f, 0f, 0f, 0f), K(0.8f, 0f, 0f, 0f))
        .Turn(WingR, K(0f, 0f, 0f, 0f), K(0.3f, 0f, 0f, 40f, Ease.OutQuad), K(0.6f, 0f, 0f, 0f), K(0.8f, 0f, 0f, 0f))
        .Turn(ShoeL, K(0f, 0f, 0f, 0f), K(0.3f, -20f, 0f, -6f), K(0.6f, 0f, 0f, 0f), K(0.8f, 0f, 0f, 0f))
        .Turn(ShoeR, K(0f, 0f, 0f, 0f), K(0.3f, -20f, 0f, 6f), K(0.6f, 0f, 0f, 0f), K(0.8f, 0f, 0f, 0f))
        .Turn(Tuft, K(0f, 0f, 0f, 0f), K(0.3f, -18f, 0f, 0f), K(0.68f, 16f, 0f, 0f), K(0.8f, 0f, 0f, 0f));

    /// <summary>Grade 4: a cheer, wings up and flapping, with a turn to each side.</summary>
    public static AnimationClip Anim4() => new AnimationClip("Anim4", 1.6f, loop: true)
        .Turn(Body, K(0f, 0f, 0f, 0f), K(0.4f, 0f, 20f, -6f), K(0.8f, 0f, 0f, 0f), K(1.2f, 0f, -20f, 6f), K(1.6f, 0f, 0f, 0f))
        .Move(Body, K(0f, 0f, 0f, 0f), K(0.2f, 0f, 0.02f, 0f, Ease.OutQuad), K(0.4f, 0f, 0f, 0f, Ease.InQuad), K(0.8f, 0f, 0f, 0f), K(1.0f, 0f, 0.02f, 0f, Ease.OutQuad), K(1.2f, 0f, 0f, 0f, Ease.InQuad), K(1.6f, 0f, 0f, 0f))
        .Turn(WingL, K(0f, 0f, 0f, -95f), K(0.1f, 0f, 0f, -130f), K(0.2f, 0f, 0f, -95f), K(0.3f, 0f, 0f, -130f), K(0.4f, 0f, 0f, -95f), K(0.8f, 0f, 0f, -110f), K(0.9f, 0f, 0f, -130f), K(1.0f, 0f, 0f, -95f), K(1.1f, 0f, 0f, -130f), K(1.2f, 0f, 0f, -95f), K(1.6f, 0f, 0f, -95f))
        .Turn(WingR, K(0f, 0f, 0f, 95f), K(0.1f, 0f, 0f, 130f), K(0.2f, 0f, 0f, 95f), K(0.3f, 0f, 0f, 130f), K(0.4f, 0f, 0f, 95f), K(0.8f, 0f, 0f, 110f), K(0.9f, 0f, 0f, 130f), K(1.0f, 0f, 0f, 95f), K(1.1f, 0f, 0f, 130f), K(1.2f, 0f, 0f, 95f), K(1.6f, 0f, 0f, 95f))
        .Turn(Beak2, K(0f, 28f, 0f, 0f), K(1.6f, 28f, 0f, 0f))
        .Move(Brow, Around(BrowRest, K(0f, 0f, 0.004f, 0f), K(1.6f, 0f, 0.004f, 0f)));

    /// <summary>Grade 5: swaying in love, hearts rising.</summary>
    public static AnimationClip Anim5()
    {
        // The body starts at -9 degrees rather than upright, because the loop swings from one
        // extreme to the other and back, and the last key must equal the first for a seamless
        // repeat. The wings work against each other: while the left opens from -10 to -25, the
        // right closes from 25 to 10. A single visibility key is enough, since the hearts stay
        // switched on for the whole loop and hide themselves by scaling to zero.
        var clip = new AnimationClip("Anim5", 2.4f, loop: true)
            .Turn(Body, K(0f, 0f, 0f, -9f), K(1.2f, 0f, 0f, 9f), K(2.4f, 0f, 0f, -9f))
            .Move(Head, Around(HeadRest, K(0f, -0.002f, 0f, 0f), K(1.2f, 0.002f, 0f, 0f), K(2.4f, -0.002f, 0f, 0f)))
            .Turn(WingL, K(0f, 0f, 0f, -10f), K(1.2f, 0f, 0f, -25f), K(2.4f, 0f, 0f, -10f))
            .Turn(WingR, K(0f, 0f, 0f, 25f), K(1.2f, 0f, 0f, 10f), K(2.4f, 0f, 0f, 25f))
            .Show(Fx + OtomoEffects.Hearts, (0f, true));
        // The window is the whole clip, so 2.4 must stay equal to the clip's length. The hearts
        // start at 0, 0.8 and 1.6 and take 1.44 each; the third would end at 3.04 and is cut to
        // 2.4.
        return RisingHearts(clip, 0f, 2.4f);
    }

    /// <summary>Grade 6: sparkling spins with jumps.</summary>
    public static AnimationClip Anim6()
    {
        // The spin lies exactly within the jump: both run from 0.5 to 1.1, with the top at 0.8.
        // The turn then holds at 360 degrees until the end, and as that is the same pose as 0, the
        // restart of the loop does not show. Ending at any other angle than a multiple of 360
        // would make the body snap. The squash at 0.45 comes just before the take-off and the one
        // at 1.15 just after the landing.
        var clip = new AnimationClip("Anim6", 2.0f, loop: true)
            .Turn(Body, K(0f, 0f, 0f, 0f), K(0.5f, 0f, 0f, 0f), K(1.1f, 0f, 360f, 0f, Ease.InOutQuad), K(2f, 0f, 360f, 0f))
            .Move(Body, K(0f, 0f, 0f, 0f), K(0.5f, 0f, 0f, 0f), K(0.8f, 0f, 0.06f, 0f, Ease.OutQuad), K(1.1f, 0f, 0f, 0f, Ease.InQuad), K(2f, 0f, 0f, 0f))
            .Scale(Body, S(0f, 1f), K(0.45f, 1.14f, 0.84f, 1.14f), K(0.6f, 0.9f, 1.12f, 0.9f), S(0.9f, 1f), K(1.15f, 1.12f, 0.86f, 1.12f, Ease.OutQuad), S(1.4f, 1f, Ease.OutBack), S(2f, 1f))
            .Turn(WingL, K(0f, 0f, 0f, 0f), K(0.6f, 0f, 0f, -80f), K(1.1f, 0f, 0f, -60f), K(1.4f, 0f, 0f, 0f), K(2f, 0f, 0f, 0f))
            .Turn(WingR, K(0f, 0f, 0f, 0f), K(0.6f, 0f, 0f, 80f), K(1.1f, 0f, 0f, 60f), K(1.4f, 0f, 0f, 0f), K(2f, 0f, 0f, 0f))
            .Show(Fx + OtomoEffects.Sparkles, (0f, true));
        // Over the full clip one beat is 1.0, so the pieces start at 0, 0.33 and 0.67. The end
        // given here must not exceed the clip's length of 2.0.
        return Sparkle(clip, 0f, 2f);
    }

    /// <summary>Grade 7: astonished leaps, exclamation mark and all.</summary>
    public static AnimationClip Anim7() => new AnimationClip("Anim7", 1.8f, loop: true)
        .Move(Body, K(0f, 0f, 0f, 0f), K(0.12f, 0f, -0.003f, 0f), K(0.35f, 0f, 0.07f, 0f, Ease.OutQuad), K(0.6f, 0f, 0f, 0f, Ease.InQuad), K(1.8f, 0f, 0f, 0f))
        .Scale(Body, S(0f, 1f), K(0.12f, 1.16f, 0.82f, 1.16f), K(0.25f, 0.85f, 1.2f, 0.85f, Ease.OutQuad), S(0.55f, 1f), K(0.65f, 1.14f, 0.86f, 1.14f, Ease.OutQuad), S(0.9f, 1f, Ease.OutBack), S(1.8f, 1f))
        .Turn(WingL, K(0f, 0f, 0f, 0f), K(0.25f, 0f, 0f, -110f, Ease.OutQuad), K(0.9f, 0f, 0f, -80f), K(1.5f, 0f, 0f, -20f), K(1.8f, 0f, 0f, 0f))
        .Turn(WingR, K(0f, 0f, 0f, 0f), K(0.25f, 0f, 0f, 110f, Ease.OutQuad), K(0.9f, 0f, 0f, 80f), K(1.5f, 0f, 0f, 20f), K(1.8f, 0f, 0f, 0f))
        .Turn(Beak2, K(0f, 0f, 0f, 0f), K(0.25f, 38f, 0f, 0f, Ease.OutQuad), K(1.4f, 38f, 0f, 0f), K(1.8f, 0f, 0f, 0f))
        .Turn(Beak1, K(0f, 0f, 0f, 0f), K(0.25f, -10f, 0f, 0f, Ease.OutQuad), K(1.4f, -10f, 0f, 0f), K(1.8f, 0f, 0f, 0f))
        .Move(Brow, Around(BrowRest, K(0f, 0f, 0f, 0f), K(0.25f, 0f, 0.008f, 0f, Ease.OutBack), K(1.4f, 0f, 0.008f, 0f), K(1.8f, 0f, 0f, 0f)))
        .Show(Fx + OtomoEffects.Exclaim, Between(0.2f, 1.5f))
        .Scale(Fx + OtomoEffects.Exclaim, S(0f, 0f), S(0.2f, 0f), S(0.4f, 1f, Ease.OutBack), S(1.3f, 1f), S(1.5f, 0f, Ease.InQuad))
        .Turn(Fx + OtomoEffects.Exclaim, K(0f, 0f, 0f, -12f), K(0.5f, 0f, 0f, -20f), K(0.7f, 0f, 0f, -6f), K(1.8f, 0f, 0f, -12f));

    // ---- Reactions ----

    /// <summary>A chick fell: a flinch back, a shake of the head, a drop of sweat.</summary>
    public static AnimationClip NubuFalled() => new AnimationClip("NubuFalled", 1.6f)
        .Turn(Body, K(0f, 0f, 0f, 0f), K(0.12f, -16f, 0f, 0f, Ease.OutQuad), K(0.4f, -12f, 0f, 0f), K(0.55f, -8f, 14f, 0f), K(0.7f, -8f, -14f, 0f), K(0.85f, -6f, 12f, 0f), K(1.0f, -6f, -10f, 0f), K(1.15f, -4f, 0f, 0f), K(1.6f, 0f, 0f, 0f))
        .Scale(Body, S(0f, 1f), K(0.12f, 0.9f, 1.1f, 0.9f, Ease.OutQuad), K(0.3f, 1.08f, 0.92f, 1.08f), S(0.6f, 1f), S(1.6f, 1f))
        .Move(Body, K(0f, 0f, 0f, 0f), K(0.12f, 0f, 0.012f, -0.01f, Ease.OutQuad), K(0.3f, 0f, 0f, -0.014f, Ease.InQuad), K(1.6f, 0f, 0f, 0f))
        .Turn(WingL, K(0f, 0f, 0f, 0f), K(0.12f, 0f, 0f, -60f, Ease.OutQuad), K(0.5f, 0f, 0f, -30f), K(1.3f, 0f, 0f, -10f), K(1.6f, 0f, 0f, 0f))
        .Turn(WingR, K(0f, 0f, 0f, 0f), K(0.12f, 0f, 0f, 60f, Ease.OutQuad), K(0.5f, 0f, 0f, 30f), K(1.3f, 0f, 0f, 10f), K(1.6f, 0f, 0f, 0f))
        .Move(Brow, Around(BrowRest, K(0f, 0f, 0f, 0f), K(0.12f, 0f, 0.006f, 0f), K(1.2f, 0f, 0.004f, 0f), K(1.6f, 0f, 0f, 0f)))
        .Show(Fx + OtomoEffects.Sweat, Between(0.15f, 1.45f))
        .Move(Fx + OtomoEffects.Sweat, Around(SweatRest, K(0f, 0f, 0.01f, 0f), K(0.15f, 0f, 0.01f, 0f), K(0.35f, 0f, 0f, 0f, Ease.OutBack), K(1.45f, 0f, -0.02f, 0f, Ease.InQuad)))
        .Scale(Fx + OtomoEffects.Sweat, S(0f, 0f), S(0.15f, 0.2f), S(0.35f, 1f, Ease.OutBack), S(1.2f, 1f), S(1.45f, 0.3f));

    /// <summary>Life is low: a frantic flap and tremble, round and round until life is back up.</summary>
    public static AnimationClip Awawa() => new AnimationClip("Awawa", 0.6f, loop: true)
        .Move(Body, K(0f, 0f, 0f, 0f), K(0.075f, 0.003f, 0.004f, 0f), K(0.15f, 0f, 0f, 0f), K(0.225f, -0.003f, 0.004f, 0f), K(0.3f, 0f, 0f, 0f), K(0.375f, 0.003f, 0.004f, 0f), K(0.45f, 0f, 0f, 0f), K(0.525f, -0.003f, 0.004f, 0f), K(0.6f, 0f, 0f, 0f))
        .Turn(Body, K(0f, -6f, -8f, 0f), K(0.3f, -6f, 8f, 0f), K(0.6f, -6f, -8f, 0f))
        .Turn(WingL, K(0f, 0f, 0f, -30f), K(0.075f, 0f, 0f, -85f), K(0.15f, 0f, 0f, -30f), K(0.225f, 0f, 0f, -85f), K(0.3f, 0f, 0f, -30f), K(0.375f, 0f, 0f, -85f), K(0.45f, 0f, 0f, -30f), K(0.525f, 0f, 0f, -85f), K(0.6f, 0f, 0f, -30f))
        .Turn(WingR, K(0f, 0f, 0f, 85f), K(0.075f, 0f, 0f, 30f), K(0.15f, 0f, 0f, 85f), K(0.225f, 0f, 0f, 30f), K(0.3f, 0f, 0f, 85f), K(0.375f, 0f, 0f, 30f), K(0.45f, 0f, 0f, 85f), K(0.525f, 0f, 0f, 30f), K(0.6f, 0f, 0f, 85f))
        .Turn(Beak2, K(0f, 18f, 0f, 0f), K(0.15f, 32f, 0f, 0f), K(0.3f, 18f, 0f, 0f), K(0.45f, 32f, 0f, 0f), K(0.6f, 18f, 0f, 0f))
        .Turn(ShoeL, K(0f, -18f, 0f, 0f), K(0.15f, 0f, 0f, 0f), K(0.3f, -18f, 0f, 0f), K(0.45f, 0f, 0f, 0f), K(0.6f, -18f, 0f, 0f))
        .Turn(ShoeR, K(0f, 0f, 0f, 0f), K(0.15f, -18f, 0f, 0f), K(0.3f, 0f, 0f, 0f), K(0.45f, -18f, 0f, 0f), K(0.6f, 0f, 0f, 0f))
        .Move(Brow, Around(BrowRest, K(0f, 0f, 0.007f, 0f), K(0.6f, 0f, 0.007f, 0f)))
        .Show(Fx + OtomoEffects.Sweat, (0f, true))
        .Move(Fx + OtomoEffects.Sweat, Around(SweatRest, K(0f, 0f, 0.004f, 0f), K(0.6f, 0f, -0.012f, 0f, Ease.InQuad)))
        .Scale(Fx + OtomoEffects.Sweat, S(0f, 0.7f), S(0.1f, 1f), S(0.6f, 0.8f))
        .Show(Fx + OtomoEffects.Exclaim, (0f, true))
        .Turn(Fx + OtomoEffects.Exclaim, K(0f, 0f, 0f, -20f), K(0.15f, 0f, 0f, -4f), K(0.3f, 0f, 0f, -20f), K(0.45f, 0f, 0f, -4f), K(0.6f, 0f, 0f, -20f));

    /// <summary>The player ranked up: a leap with a spin in a shower of sparkles.</summary>
    public static AnimationClip RankUp()
    {
        // The body crouches until 0.3, peaks at 0.7 and lands at 1.1; the spin runs from 0.35 to
        // 1.05, so it begins and ends in the air. A much smaller bounce to 0.015 follows at 1.3.
        // The turn stays at 360 degrees after the spin, since a key back at 0 would unwind it
        // visibly. The sparkles are shown from 0.6, shortly before the top of the leap.
        var clip = new AnimationClip("RankUp", 2.2f)
            .Move(Body, K(0f, 0f, 0f, 0f), K(0.3f, 0f, -0.004f, 0f), K(0.7f, 0f, 0.11f, 0f, Ease.OutQuad), K(1.1f, 0f, 0f, 0f, Ease.InQuad), K(1.3f, 0f, 0.015f, 0f, Ease.OutQuad), K(1.5f, 0f, 0f, 0f, Ease.InQuad), K(2.2f, 0f, 0f, 0f))
            .Turn(Body, K(0f, 0f, 0f, 0f), K(0.35f, 0f, 0f, 0f), K(1.05f, 0f, 360f, 0f, Ease.InOutQuad), K(2.2f, 0f, 360f, 0f))
            .Scale(Body, S(0f, 1f), K(0.3f, 1.2f, 0.76f, 1.2f, Ease.OutCubic), K(0.45f, 0.86f, 1.2f, 0.86f), S(0.8f, 1f), K(1.15f, 1.16f, 0.82f, 1.16f, Ease.OutQuad), S(1.5f, 1f, Ease.OutBack), S(2.2f, 1f))
            .Turn(WingL, K(0f, 0f, 0f, 0f), K(0.45f, 0f, 0f, -120f, Ease.OutQuad), K(1.5f, 0f, 0f, -100f), K(1.65f, 0f, 0f, -130f), K(1.8f, 0f, 0f, -100f), K(2.2f, 0f, 0f, 0f))
            .Turn(WingR, K(0f, 0f, 0f, 0f), K(0.45f, 0f, 0f, 120f, Ease.OutQuad), K(1.5f, 0f, 0f, 100f), K(1.65f, 0f, 0f, 130f), K(1.8f, 0f, 0f, 100f), K(2.2f, 0f, 0f, 0f))
            .Turn(Beak2, K(0f, 0f, 0f, 0f), K(0.5f, 30f, 0f, 0f), K(1.9f, 30f, 0f, 0f), K(2.2f, 0f, 0f, 0f))
            .Show(Fx + OtomoEffects.Sparkles, Between(0.6f, 2.1f));
        // Repeats the window of the Show track above; the two must be changed together, or pieces
        // would flash while their group is hidden. One beat is 0.75 here, giving starts at 0.6,
        // 0.85 and 1.1.
        return Sparkle(clip, 0.6f, 2.1f);
    }

    /// <summary>Experience came in: glowing orbs fly into the chick, which hops with each.</summary>
    public static AnimationClip ExpGet()
    {
        // The body waits until 0.55, which is when the first orb arrives, then answers with
        // squashes at 0.6, 0.9 and 1.2 and hops that peak at 0.7 and 1.0. These times are written
        // out and not derived from the orb timing in the loop, so a change to one calls for a
        // retiming of the other.
        var clip = new AnimationClip("ExpGet", 1.6f)
            .Move(Body, K(0f, 0f, 0f, 0f), K(0.55f, 0f, 0f, 0f), K(0.7f, 0f, 0.025f, 0f, Ease.OutQuad), K(0.85f, 0f, 0f, 0f, Ease.InQuad), K(1.0f, 0f, 0.025f, 0f, Ease.OutQuad), K(1.15f, 0f, 0f, 0f, Ease.InQuad), K(1.6f, 0f, 0f, 0f))
            .Scale(Body, S(0f, 1f), S(0.55f, 1f), K(0.6f, 1.08f, 0.92f, 1.08f), S(0.75f, 1f), K(0.9f, 1.08f, 0.92f, 1.08f), S(1.05f, 1f), K(1.2f, 1.1f, 0.9f, 1.1f), S(1.6f, 1f, Ease.OutBack))
            .Turn(WingL, K(0f, 0f, 0f, 0f), K(0.6f, 0f, 0f, -50f), K(0.8f, 0f, 0f, -10f), K(1.0f, 0f, 0f, -50f), K(1.6f, 0f, 0f, 0f))
            .Turn(WingR, K(0f, 0f, 0f, 0f), K(0.6f, 0f, 0f, 50f), K(0.8f, 0f, 0f, 10f), K(1.0f, 0f, 0f, 50f), K(1.6f, 0f, 0f, 0f))
            .Show(Fx + OtomoEffects.Orbs, Between(0f, 1.1f));
        // Where each orb appears: one to either side and one above. The loop indexes this array by
        // piece, so it needs at least OtomoEffects.Pieces entries; a higher count without a new
        // entry would throw an index error.
        var from = new[] { new Vector3(-0.14f, 0.12f, 0.03f), new Vector3(0.15f, 0.08f, 0.02f), new Vector3(0.02f, 0.19f, 0.02f) };
        for (var i = 0; i < OtomoEffects.Pieces; i++)
        {
            // Staggers the orbs by 0.22, so they start at 0.1, 0.32 and 0.54 and arrive 0.45
            // later, at 0.55, 0.77 and 0.99. The last has vanished by 1.0, before the group is
            // hidden at 1.1; a longer stagger needs a longer Show window.
            var start = 0.1f + (0.22f * i);
            // Pieces are named after their group with a number from 1, while the arrays count from
            // 0. The brackets matter: without them i and 1 would be joined as text, giving 01 for
            // the first piece.
            var path = Fx + OtomoEffects.Orbs + "/" + OtomoEffects.Orbs + (i + 1);
            // The position is keyed twice, at 0 and at start, to hold the orb in place until its
            // turn; with only the first key it would begin drifting at once. It stays at scale
            // zero while it waits, pops up to 1.2, then flies with gathering speed to one point
            // shared by all orbs. The final shrink runs from start + 0.4 to start + 0.46, so the
            // orb seems to be absorbed on arrival. The result of the chain is dropped, as the
            // tracks are added to clip itself.
            clip.Move(path, K(0f, from[i].X, from[i].Y, from[i].Z), K(start, from[i].X, from[i].Y, from[i].Z), K(start + 0.45f, 0f, 0.01f, 0.02f, Ease.InCubic))
                .Scale(path, S(0f, 0f), S(start, 0f), S(start + 0.15f, 1.2f, Ease.OutBack), S(start + 0.4f, 0.9f), S(start + 0.46f, 0f));
        }
        return clip;
    }

    /// <summary>Life came back: a warm sway with hearts rising.</summary>
    public static AnimationClip LifeRecover()
    {
        // The sway dies down, -10, 10, -6, then 0, because this clip plays once and has to end
        // upright, whereas the loop of Anim5 swings evenly. A forward lean of 4 degrees lies under
        // it and fades as well. The hearts are switched off at 1.75, just before the clip ends at
        // 1.8.
        var clip = new AnimationClip("LifeRecover", 1.8f)
            .Turn(Body, K(0f, 0f, 0f, 0f), K(0.45f, 4f, 0f, -10f), K(0.9f, 4f, 0f, 10f), K(1.35f, 2f, 0f, -6f), K(1.8f, 0f, 0f, 0f))
            .Scale(Body, S(0f, 1f), K(0.2f, 1.06f, 0.95f, 1.06f), K(0.5f, 0.97f, 1.04f, 0.97f), S(1.8f, 1f))
            .Turn(WingL, K(0f, 0f, 0f, 0f), K(0.3f, 0f, 0f, -35f), K(1.4f, 0f, 0f, -25f), K(1.8f, 0f, 0f, 0f))
            .Turn(WingR, K(0f, 0f, 0f, 0f), K(0.3f, 0f, 0f, 35f), K(1.4f, 0f, 0f, 25f), K(1.8f, 0f, 0f, 0f))
            .Show(Fx + OtomoEffects.Hearts, Between(0f, 1.75f));
        // Uses the same window as the Show track above. Over 1.75 the hearts start at 0, 0.58 and
        // 1.17 and take 1.05 each; the last is cut short at 1.75, so none is left hanging when the
        // group is hidden.
        return RisingHearts(clip, 0f, 1.75f);
    }

    /// <summary>Coins came in: a jump with coins popping out of the head.</summary>
    public static AnimationClip TreasureGet()
    {
        // The crouch at 0.15 leads into a jump that peaks at 0.45 and lands at 0.75. The coins are
        // shown from 0.3, while the body is still rising, so they seem to be thrown out by the
        // jump. Their window closes at 1.5, which has to lie after the last coin's landing.
        var clip = new AnimationClip("TreasureGet", 1.6f)
            .Move(Body, K(0f, 0f, 0f, 0f), K(0.15f, 0f, -0.003f, 0f), K(0.45f, 0f, 0.06f, 0f, Ease.OutQuad), K(0.75f, 0f, 0f, 0f, Ease.InQuad), K(1.6f, 0f, 0f, 0f))
            .Scale(Body, S(0f, 1f), K(0.15f, 1.15f, 0.84f, 1.15f), K(0.3f, 0.9f, 1.14f, 0.9f), S(0.6f, 1f), K(0.8f, 1.12f, 0.88f, 1.12f, Ease.OutQuad), S(1.1f, 1f, Ease.OutBack), S(1.6f, 1f))
            .Turn(WingL, K(0f, 0f, 0f, 0f), K(0.35f, 0f, 0f, -90f, Ease.OutQuad), K(0.9f, 0f, 0f, -40f), K(1.6f, 0f, 0f, 0f))
            .Turn(WingR, K(0f, 0f, 0f, 0f), K(0.35f, 0f, 0f, 90f, Ease.OutQuad), K(0.9f, 0f, 0f, 40f), K(1.6f, 0f, 0f, 0f))
            .Turn(Beak2, K(0f, 0f, 0f, 0f), K(0.35f, 28f, 0f, 0f), K(1.3f, 28f, 0f, 0f), K(1.6f, 0f, 0f, 0f))
            .Show(Fx + OtomoEffects.Coins, Between(0.3f, 1.5f));
        // The 1.1 is not when the coins end: it only sets their spacing. With a span of 0.8 they
        // start at 0.3, 0.5 and 0.7, and the last lands at 1.45, just within the Show window that
        // closes at 1.5.
        return CoinFountain(clip, 0.3f, 1.1f);
    }

    /// <summary>A big treasure: two jumps, coins and sparkles.</summary>
    public static AnimationClip TreasureGetDX()
    {
        // Two jumps in a row, the second higher: the first peaks at 0.07 and lands at 0.75, where
        // the second takes off at once, peaks at 0.09 and lands at 1.4. The squash at 0.8
        // therefore serves as both landing and new crouch. The spin is confined to the second
        // jump, from 0.75 to 1.4, and goes the other way round from RankUp; it holds at -360
        // degrees, the same pose as 0. The sparkles join at 1.0, just before the second peak.
        var clip = new AnimationClip("TreasureGetDX", 2.4f)
            .Move(Body, K(0f, 0f, 0f, 0f), K(0.15f, 0f, -0.003f, 0f), K(0.45f, 0f, 0.07f, 0f, Ease.OutQuad), K(0.75f, 0f, 0f, 0f, Ease.InQuad), K(1.05f, 0f, 0.09f, 0f, Ease.OutQuad), K(1.4f, 0f, 0f, 0f, Ease.InQuad), K(2.4f, 0f, 0f, 0f))
            .Turn(Body, K(0f, 0f, 0f, 0f), K(0.75f, 0f, 0f, 0f), K(1.4f, 0f, -360f, 0f, Ease.InOutQuad), K(2.4f, 0f, -360f, 0f))
            .Scale(Body, S(0f, 1f), K(0.15f, 1.15f, 0.84f, 1.15f), K(0.3f, 0.9f, 1.14f, 0.9f), S(0.6f, 1f), K(0.8f, 1.15f, 0.84f, 1.15f, Ease.OutQuad), K(0.95f, 0.88f, 1.16f, 0.88f), S(1.25f, 1f), K(1.45f, 1.16f, 0.84f, 1.16f, Ease.OutQuad), S(1.8f, 1f, Ease.OutBack), S(2.4f, 1f))
            .Turn(WingL, K(0f, 0f, 0f, 0f), K(0.35f, 0f, 0f, -100f, Ease.OutQuad), K(0.8f, 0f, 0f, -60f), K(1.0f, 0f, 0f, -120f), K(1.8f, 0f, 0f, -60f), K(2.4f, 0f, 0f, 0f))
            .Turn(WingR, K(0f, 0f, 0f, 0f), K(0.35f, 0f, 0f, 100f, Ease.OutQuad), K(0.8f, 0f, 0f, 60f), K(1.0f, 0f, 0f, 120f), K(1.8f, 0f, 0f, 60f), K(2.4f, 0f, 0f, 0f))
            .Turn(Beak2, K(0f, 0f, 0f, 0f), K(0.35f, 32f, 0f, 0f), K(2.1f, 32f, 0f, 0f), K(2.4f, 0f, 0f, 0f))
            .Show(Fx + OtomoEffects.Coins, Between(0.3f, 2.2f))
            .Show(Fx + OtomoEffects.Sparkles, Between(1.0f, 2.35f));
        // The calls can be nested because each helper returns the clip it was given. They key
        // different nodes, so neither disturbs the other's tracks. The coins start at 0.3, 0.625
        // and 0.95, the last landing at 1.7, well before their group is hidden at 2.2; the
        // sparkles start at 1.0, 1.225 and 1.45.
        return Sparkle(CoinFountain(clip, 0.3f, 1.6f), 1.0f, 2.35f);
    }

    // ---- Idles: each plays once and goes back to "Pick" for the next draw ----

    /// <summary>A long stare at the viewer, leaning in.</summary>
    public static AnimationClip Jiii() => new AnimationClip("Jiii", 2.6f)
        .Turn(Body, K(0f, 0f, 0f, 0f), K(0.5f, 12f, 0f, 0f), K(1.6f, 13f, 0f, 3f), K(2.1f, 12f, 0f, 0f), K(2.6f, 0f, 0f, 0f))
        .Move(Body, K(0f, 0f, 0f, 0f), K(0.5f, 0f, 0f, 0.012f), K(2.1f, 0f, 0f, 0.012f), K(2.6f, 0f, 0f, 0f))
        .Scale(Eyes, K(0f, 1f, 1f, 1f), K(0.5f, 1.12f, 1.15f, 1f, Ease.OutBack), K(1.7f, 1.12f, 1.15f, 1f), K(1.76f, 1.12f, 0.12f, 1f, Ease.InQuad), K(1.86f, 1.12f, 1.15f, 1f, Ease.OutQuad), K(2.2f, 1.12f, 1.15f, 1f), K(2.6f, 1f, 1f, 1f))
        .Move(Brow, Around(BrowRest, K(0f, 0f, 0f, 0f), K(0.5f, 0f, 0.003f, 0f), K(2.1f, 0f, 0.003f, 0f), K(2.6f, 0f, 0f, 0f)));

    /// <summary>Sits down with a plop and gets back up.</summary>
    public static AnimationClip Suton() => new AnimationClip("Suton", 2.2f)
        .Move(Body, K(0f, 0f, 0f, 0f), K(0.2f, 0f, 0.02f, 0f, Ease.OutQuad), K(0.4f, 0f, -0.012f, 0f, Ease.InQuad), K(1.6f, 0f, -0.012f, 0f), K(1.9f, 0f, 0.008f, 0f, Ease.OutQuad), K(2.2f, 0f, 0f, 0f, Ease.InOutQuad))
        .Scale(Body, S(0f, 1f), K(0.2f, 0.95f, 1.06f, 0.95f), K(0.45f, 1.2f, 0.8f, 1.2f, Ease.OutQuad), K(0.7f, 1.12f, 0.88f, 1.12f, Ease.OutBack), K(1.6f, 1.12f, 0.88f, 1.12f), K(1.85f, 0.95f, 1.05f, 0.95f), S(2.2f, 1f))
        .Move(ShoeL, Around(ShoeLRest, K(0f, 0f, 0f, 0f), K(0.45f, -0.004f, 0.008f, 0.018f), K(1.6f, -0.004f, 0.008f, 0.018f), K(2f, 0f, 0f, 0f)))
        .Move(ShoeR, Around(ShoeRRest, K(0f, 0f, 0f, 0f), K(0.45f, 0.004f, 0.008f, 0.018f), K(1.6f, 0.004f, 0.008f, 0.018f), K(2f, 0f, 0f, 0f)))
        .Turn(ShoeL, K(0f, 0f, 0f, 0f), K(0.45f, -60f, 0f, 0f), K(0.9f, -50f, 0f, 0f), K(1.2f, -62f, 0f, 0f), K(1.6f, -55f, 0f, 0f), K(2f, 0f, 0f, 0f))
        .Turn(ShoeR, K(0f, 0f, 0f, 0f), K(0.45f, -60f, 0f, 0f), K(1.0f, -62f, 0f, 0f), K(1.3f, -50f, 0f, 0f), K(1.6f, -55f, 0f, 0f), K(2f, 0f, 0f, 0f))
        .Scale(Eyes, Blinks(2.2f, 1.1f));

    /// <summary>Swings one foot to and fro, leaning onto the other.</summary>
    public static AnimationClip FootBura(bool left)
    {
        // One key table serves both feet: the factor mirrors the sideways shifts and the z turns,
        // while the forward and back swing about x needs no mirroring. For the left foot the body
        // turns to z = -7 and shifts by x = +0.006, away from the left shoe's rest at x = -0.03,
        // so the weight goes onto the standing foot.
        var side = left ? -1f : 1f;
        // Only this foot gets a track; the standing one is left without keys.
        var foot = left ? ShoeL : ShoeR;
        // The name differs by side, so the two variants can be told apart. The lean is complete at
        // 0.3 and held until 1.5, and all the swinging happens between those times: the foot must
        // not swing before the weight has shifted, nor after the body starts to straighten. The
        // tuft is keyed at the same moments as the foot, 0.55, 0.8, 1.05 and 1.3, so it follows
        // each swing.
        return new AnimationClip(left ? "FootBuraL" : "FootBuraR", 1.8f)
            .Turn(Body, K(0f, 0f, 0f, 0f), K(0.3f, 0f, 0f, side * 7f), K(1.5f, 0f, 0f, side * 7f), K(1.8f, 0f, 0f, 0f))
            .Move(Body, K(0f, 0f, 0f, 0f), K(0.3f, side * -0.006f, 0.004f, 0f), K(1.5f, side * -0.006f, 0.004f, 0f), K(1.8f, 0f, 0f, 0f))
            .Turn(foot, K(0f, 0f, 0f, 0f), K(0.3f, 0f, 0f, side * -10f), K(0.55f, -35f, 0f, side * -10f), K(0.8f, 25f, 0f, side * -10f), K(1.05f, -35f, 0f, side * -10f), K(1.3f, 20f, 0f, side * -10f), K(1.5f, 0f, 0f, 0f), K(1.8f, 0f, 0f, 0f))
            .Turn(left ? WingR : WingL, K(0f, 0f, 0f, 0f), K(0.3f, 0f, 0f, side * 25f), K(1.5f, 0f, 0f, side * 25f), K(1.8f, 0f, 0f, 0f))
            .Turn(Tuft, K(0f, 0f, 0f, 0f), K(0.55f, 0f, 0f, side * -10f), K(0.8f, 0f, 0f, side * 6f), K(1.05f, 0f, 0f, side * -10f), K(1.3f, 0f, 0f, side * 6f), K(1.8f, 0f, 0f, 0f))
            .Scale(Eyes, Blinks(1.8f, 1.4f));
    }

    /// <summary>A small hop on the spot.</summary>
    public static AnimationClip JumpSmall() => new AnimationClip("Jump_Small", 1.0f)
        .Move(Body, K(0f, 0f, 0f, 0f), K(0.18f, 0f, -0.002f, 0f), K(0.42f, 0f, 0.035f, 0f, Ease.OutQuad), K(0.66f, 0f, 0f, 0f, Ease.InQuad), K(1f, 0f, 0f, 0f))
        .Scale(Body, S(0f, 1f), K(0.18f, 1.14f, 0.85f, 1.14f, Ease.OutQuad), K(0.3f, 0.92f, 1.1f, 0.92f), S(0.55f, 1f), K(0.72f, 1.12f, 0.88f, 1.12f, Ease.OutQuad), S(1f, 1f, Ease.OutBack))
        .Turn(WingL, K(0f, 0f, 0f, 0f), K(0.35f, 0f, 0f, -45f), K(0.66f, 0f, 0f, -10f), K(1f, 0f, 0f, 0f))
        .Turn(WingR, K(0f, 0f, 0f, 0f), K(0.35f, 0f, 0f, 45f), K(0.66f, 0f, 0f, 10f), K(1f, 0f, 0f, 0f))
        .Turn(Tuft, K(0f, 0f, 0f, 0f), K(0.3f, -14f, 0f, 0f), K(0.72f, 14f, 0f, 0f), K(1f, 0f, 0f, 0f));

    /// <summary>Rocks side to side, humming.</summary>
    public static AnimationClip YuraYura() => new AnimationClip("YuraYura", 2.4f)
        .Turn(Body, K(0f, 0f, 0f, 0f), K(0.6f, 0f, 6f, -10f), K(1.2f, 0f, 0f, 0f), K(1.8f, 0f, -6f, 10f), K(2.4f, 0f, 0f, 0f))
        .Move(Head, Around(HeadRest, K(0f, 0f, 0f, 0f), K(0.6f, -0.002f, 0f, 0f), K(1.8f, 0.002f, 0f, 0f), K(2.4f, 0f, 0f, 0f)))
        .Turn(WingL, K(0f, 0f, 0f, 0f), K(0.6f, 0f, 0f, -4f), K(1.8f, 0f, 0f, -22f), K(2.4f, 0f, 0f, 0f))
        .Turn(WingR, K(0f, 0f, 0f, 0f), K(0.6f, 0f, 0f, 22f), K(1.8f, 0f, 0f, 4f), K(2.4f, 0f, 0f, 0f))
        .Turn(Beak2, K(0f, 0f, 0f, 0f), K(0.5f, 14f, 0f, 0f), K(0.7f, 0f, 0f, 0f), K(1.7f, 14f, 0f, 0f), K(1.9f, 0f, 0f, 0f), K(2.4f, 0f, 0f, 0f))
        .Scale(Eyes, Blinks(2.4f, 1.15f));

    /// <summary>Two bobs up and down with the wings.</summary>
    public static AnimationClip UpDownIdle() => new AnimationClip("UpDown@10", 1.6f)
        .Move(Body, K(0f, 0f, 0f, 0f), K(0.2f, 0f, -0.004f, 0f), K(0.45f, 0f, 0.016f, 0f, Ease.OutSine), K(0.8f, 0f, -0.004f, 0f, Ease.InSine), K(1.05f, 0f, 0.016f, 0f, Ease.OutSine), K(1.4f, 0f, 0f, 0f, Ease.InSine), K(1.6f, 0f, 0f, 0f))
        .Scale(Body, S(0f, 1f), K(0.2f, 1.07f, 0.92f, 1.07f), K(0.45f, 0.97f, 1.04f, 0.97f), K(0.8f, 1.07f, 0.92f, 1.07f), K(1.05f, 0.97f, 1.04f, 0.97f), S(1.4f, 1f), S(1.6f, 1f))
        .Turn(WingL, K(0f, 0f, 0f, 0f), K(0.45f, 0f, 0f, -28f), K(0.8f, 0f, 0f, 0f), K(1.05f, 0f, 0f, -28f), K(1.4f, 0f, 0f, 0f), K(1.6f, 0f, 0f, 0f))
        .Turn(WingR, K(0f, 0f, 0f, 0f), K(0.45f, 0f, 0f, 28f), K(0.8f, 0f, 0f, 0f), K(1.05f, 0f, 0f, 28f), K(1.4f, 0f, 0f, 0f), K(1.6f, 0f, 0f, 0f));

    /// <summary>A pirouette: one whole turn on the spot, which leaves it dizzy.</summary>
    public static AnimationClip Spin() => new AnimationClip("Spin", 1.4f)
        .Turn(Body, K(0f, 0f, 0f, 0f), K(0.2f, 0f, -20f, 0f), K(1.1f, 0f, 360f, 0f, Ease.InOutQuad), K(1.4f, 0f, 360f, 0f))
        .Move(Body, K(0f, 0f, 0f, 0f), K(0.3f, 0f, 0.01f, 0f), K(1.1f, 0f, 0.01f, 0f), K(1.4f, 0f, 0f, 0f))
        .Turn(WingL, K(0f, 0f, 0f, 0f), K(0.4f, 0f, 0f, -75f), K(1.0f, 0f, 0f, -75f), K(1.4f, 0f, 0f, 0f))
        .Turn(WingR, K(0f, 0f, 0f, 0f), K(0.4f, 0f, 0f, 75f), K(1.0f, 0f, 0f, 75f), K(1.4f, 0f, 0f, 0f))
        .Turn(ShoeL, K(0f, 0f, 0f, 0f), K(0.4f, 0f, 0f, -12f), K(1.1f, 0f, 0f, -12f), K(1.4f, 0f, 0f, 0f));

    /// <summary>Dizzy: the head wobbles round while stars circle it.</summary>
    public static AnimationClip GuraGura() => new AnimationClip("GuraGura", 2.4f)
        .Turn(Body, K(0f, 0f, 0f, 0f), K(0.3f, 6f, 0f, 8f), K(0.6f, -6f, 0f, 8f), K(0.9f, -6f, 0f, -8f), K(1.2f, 6f, 0f, -8f), K(1.5f, 6f, 0f, 8f), K(1.8f, -4f, 0f, 5f), K(2.1f, -2f, 0f, -3f), K(2.4f, 0f, 0f, 0f))
        .Move(Head, Around(HeadRest, K(0f, 0f, 0f, 0f), K(0.45f, 0.003f, 0f, 0.002f), K(0.9f, 0f, 0f, -0.002f), K(1.35f, -0.003f, 0f, 0.002f), K(2.4f, 0f, 0f, 0f)))
        .Turn(WingL, K(0f, 0f, 0f, -30f), K(0.6f, 0f, 0f, -10f), K(1.2f, 0f, 0f, -30f), K(1.8f, 0f, 0f, -10f), K(2.4f, 0f, 0f, 0f))
        .Turn(WingR, K(0f, 0f, 0f, 10f), K(0.6f, 0f, 0f, 30f), K(1.2f, 0f, 0f, 10f), K(1.8f, 0f, 0f, 30f), K(2.4f, 0f, 0f, 0f))
        .Show(Fx + OtomoEffects.Dizzy, Between(0f, 2.2f))
        .Turn(Fx + OtomoEffects.Dizzy, K(0f, 0f, 0f, 0f, Ease.Linear), K(2.2f, 0f, 600f, 0f, Ease.Linear))
        .Scale(Fx + OtomoEffects.Dizzy, S(0f, 0.3f), S(0.25f, 1f, Ease.OutBack), S(1.9f, 1f), S(2.2f, 0.2f, Ease.InQuad));

    // ---- Effects shared by several clips ----

    private static AnimationClip Sparkle(AnimationClip clip, float from, float to)
    {
        // Makes each piece flash twice within the window, the pieces staggered so that they
        // twinkle in turn. Every piece needs its own place here, as the loop indexes the array up
        // to OtomoEffects.Pieces.
        var places = new[] { new Vector3(-0.09f, 0.1f, 0.04f), new Vector3(0.1f, 0.06f, 0.05f), new Vector3(0.03f, 0.15f, 0.03f) };
        var span = to - from;
        for (var i = 0; i < OtomoEffects.Pieces; i++)
        {
            var path = Fx + OtomoEffects.Sparkles + "/" + OtomoEffects.Sparkles + (i + 1);
            var p = places[i];
            // Half the window, because the scale track below is laid out over two beats: the first
            // flash fills beat 0 to 1 and the second beat 1 to 2.
            var beat = span / 2f;
            // Spreads the starts over one beat, not over the window. With three pieces and a beat
            // of 1.0 they are 0, 0.33 and 0.67. The product is a float before it is divided, so no
            // fraction is lost to integer division.
            var start = from + (beat * i / OtomoEffects.Pieces);
            // The slow drift, outwards to 1.2 times x and up by 0.02, starts at time 0 and not at
            // the piece's own start. A piece that appears late is thus already on its way when it
            // becomes visible.
            clip.Move(path, K(0f, p.X, p.Y, p.Z), K(to, p.X * 1.2f, p.Y + 0.02f, p.Z));
            // Turns beats after this piece's start into clip time and stops at the end of the
            // window. The later pieces need the limit: in Anim6 the second one starts at 0.33, so
            // its two beats would end at 2.33, beyond the clip's 2.0.
            float At(float beats) => Math.Min(to, start + (beat * beats));
            // Each flash swells fast, in 0.35 of a beat, and fades over the remaining 0.65; the
            // second is a little smaller, 0.9 against 1.1. Scale zero at time 0 and at start keeps
            // the piece unseen while it waits.
            clip.Scale(path, S(0f, 0f), S(start, 0f), S(At(0.35f), 1.1f, Ease.OutBack), S(At(1f), 0f, Ease.InQuad), S(At(1.35f), 0.9f, Ease.OutBack), S(At(2f), 0f, Ease.InQuad));
            // An even turn up to the window's end. In a loop it jumps from 200 degrees back to 0,
            // and the drift jumps back too, but the scale is zero at that moment, so neither
            // shows.
            clip.Turn(path, K(0f, 0f, 0f, 0f, Ease.Linear), K(to, 0f, 0f, 200f, Ease.Linear));
        }
        return clip;
    }

    /// <summary>
    /// Lets the hearts rise one after another, each swelling, swaying and fading on its way up. It
    /// adds three tracks per heart to the given clip and returns that clip. The caller switches the
    /// group on for the same window, and to must not lie beyond the clip's end.
    /// </summary>
    private static AnimationClip RisingHearts(AnimationClip clip, float from, float to)
    {
        var span = to - from;
        // The sideways place of each heart: left, right, middle. As with the other effects, one
        // entry is needed per piece.
        var xs = new[] { -0.07f, 0.08f, 0f };
        for (var i = 0; i < OtomoEffects.Pieces; i++)
        {
            var path = Fx + OtomoEffects.Hearts + "/" + OtomoEffects.Hearts + (i + 1);
            // Spaces the starts evenly over the whole window, with three hearts at 0, a third and
            // two thirds of it.
            var start = from + (span * i / OtomoEffects.Pieces);
            // Longer than the third of the window between two starts, so one heart is still fading
            // when the next appears.
            var rise = span * 0.6f;
            var x = xs[i];
            // Turns a share of the rise into clip time, held to the window's end. The last of
            // three hearts starts at 0.67 of the window and would need until 1.27 of it, so its
            // final keys are pulled back to the end and its rise is cut short.
            float At(float share) => Math.Min(to, start + (rise * share));
            // Holds the heart at its starting height until its turn, then lifts it from y = 0.05
            // to 0.15. The middle key lies 0.012 to one side and the last 0.006 to the other,
            // which bends the path into a gentle wave.
            clip.Move(path, K(0f, x, 0.05f, 0.04f), K(start, x, 0.05f, 0.04f), K(At(0.5f), x + 0.012f, 0.1f, 0.04f), K(At(1f), x - 0.006f, 0.15f, 0.04f));
            // Full size is reached after a quarter of the rise and nearly kept until three
            // quarters. Ending on zero hides the jump back down to the starting height when the
            // clip loops.
            clip.Scale(path, S(0f, 0f), S(start, 0f), S(At(0.25f), 1f, Ease.OutBack), S(At(0.75f), 0.9f), S(At(1f), 0f, Ease.InQuad));
            // The tilt returns to the 10 degrees it starts from, so it does not jump between
            // rounds. The first half of the swing is keyed from time 0 and is therefore partly
            // over before a later heart appears.
            clip.Turn(path, K(0f, 0f, 0f, 10f), K(At(0.5f), 0f, 0f, -10f), K(At(1f), 0f, 0f, 10f));
        }
        return clip;
    }

    /// <summary>
    /// Throws the coins up from the head one after another, each on an arc with a fixed flight of
    /// 0.75. Unlike in the other two helpers, to only sets the spacing and cuts nothing off: the
    /// last of three coins lands at from + half the span + 0.75. The caller's Show window and the
    /// clip must last at least that long.
    /// </summary>
    private static AnimationClip CoinFountain(AnimationClip clip, float from, float to)
    {
        var span = to - from;
        // Where each coin comes down, to the left, to the right and nearly in the middle; one
        // entry per piece.
        var xs = new[] { -0.06f, 0.07f, 0.005f };
        for (var i = 0; i < OtomoEffects.Pieces; i++)
        {
            var path = Fx + OtomoEffects.Coins + "/" + OtomoEffects.Coins + (i + 1);
            // A quarter of the span lies between coins: for 0.3 to 1.6 that is 0.325, giving 0.3,
            // 0.625 and 0.95.
            var start = from + (span * 0.25f * i);
            // The rise takes 0.3 and the fall 0.45, whatever the span, so coins fly at the same
            // pace in short and long clips.
            var peak = start + 0.3f;
            var end = start + 0.75f;
            var x = xs[i];
            // All coins leave from the same point, y = 0.08, and are held there until their start.
            // They cover 80 percent of their sideways way by the peak at y = 0.19 and come down
            // lower than they began, at 0.05, and nearer the viewer. OutQuad on the way up and
            // InQuad on the way down slow the coin towards the top and speed it up again, as a
            // real throw would.
            clip.Move(path, K(0f, 0f, 0.08f, 0.02f), K(start, 0f, 0.08f, 0.02f), K(peak, x * 0.8f, 0.19f, 0.03f, Ease.OutQuad), K(end, x, 0.05f, 0.05f, Ease.InQuad));
            // The coin is already at 0.3 when it is launched and full size 0.12 later, so it seems
            // to pop out of the head. It shrinks away in the last 0.1 of the fall, which spares
            // the clip any landing or bounce.
            clip.Scale(path, S(0f, 0f), S(start, 0.3f), S(start + 0.12f, 1f, Ease.OutBack), S(end - 0.1f, 1f), S(end, 0f));
            // Two whole turns at an even pace during the flight. The key at start holds the coin
            // still until then; without it the 720 degrees would be spread over the waiting time
            // too, and later coins would spin more slowly.
            clip.Turn(path, K(0f, 0f, 0f, 0f, Ease.Linear), K(start, 0f, 0f, 0f, Ease.Linear), K(end, 0f, 720f, 0f, Ease.Linear));
        }
        return clip;
    }
}
