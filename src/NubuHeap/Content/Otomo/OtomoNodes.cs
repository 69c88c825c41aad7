namespace NubuHeap.Content.Otomo;

/// <summary>
/// The names of the companion chick's nodes and their paths from its root, as its clips and its
/// manager find them. Lengths are metres in the body's space (the chick is the round's size-1
/// chick, about 17 cm across); the face looks along +z.
/// <code>
/// OtomoNubu                    root: Animator, OtomoNubuAnimationController (the manager moves and scales only this)
///   body                       origin on the ground between the feet; hops, squashes, leans, spins.
///                              The manager's holders for the other dress-up groups ("Hat", "Glasses", …)
///                              are made here at the origin, so those models are placed in body space:
///                              crown top at y 0.161, eyes at y 0.094 and z 0.08, beak tip at z 0.105
///     BodyMesh                 the egg-shaped body
///     head                     at the body's centre (y 0.073): the face, nods a little
///       eyes                   at eye height (y 0.021 in head space): blinks by its scale
///         eyes_pivot           the "normal" expression; holds:
///           Eye                holder of the dress-up eyes: a pair at x ±0.029, z 0.075, facing +z
///         guruguru ureshii suprise yarare heart kira   the other expressions, one shown at a time
///       EyeBrow                holder of the dress-up eyebrows, at brow height (y 0.05 in head space)
///       Kuchibashi1 Kuchibashi2   upper and lower beak, hinged at the face
///       CheekL CheekR Tuft
///     WingL WingR              hinged at the shoulders
///     ShoeL ShoeR              holders of the left and right shoe (the feet are shoes): at the ankles,
///                              x ∓0.03 (left is −x), y 0.021, z 0.012; a model hangs down to the ground at y 0
///     fx                       reaction effects, hidden at rest: Sweat, Exclaim, Sparkles, Hearts, Coins, Dizzy, Orbs
/// </code>
/// The clips lift the body up to 0.11 m off the ground and the effects reach 0.2 m above the body's
/// centre and 0.15 m to either side: a camera framing the companion wants about 0.35 m of height.
/// Everything animated is under "body"; the root's own place and scale are the manager's.
/// </summary>
public static class OtomoNodes
{
    public const string Root = "OtomoNubu";
    public const string Body = "body";
    public const string BodyMesh = "BodyMesh";
    public const string Head = "head";
    public const string Eyes = "eyes";
    public const string EyesPivot = "eyes_pivot";
    public const string Eye = "Eye";
    public const string EyeBrow = "EyeBrow";
    public const string Beak1 = "Kuchibashi1";
    public const string Beak2 = "Kuchibashi2";
    public const string WingL = "WingL";
    public const string WingR = "WingR";
    public const string ShoeL = "ShoeL";
    public const string ShoeR = "ShoeR";
    public const string Fx = "fx";

    /// <summary>The expressions other than "eyes_pivot", in the order they sit under the eyes node.</summary>
    public static readonly string[] Expressions = ["guruguru", "ureshii", "suprise", "yarare", "heart", "kira"];

    // Paths from the root, as the clips address the nodes.
    public const string BodyPath = Body;
    public const string HeadPath = Body + "/" + Head;
    public const string EyesPath = HeadPath + "/" + Eyes;
    public const string EyeBrowPath = HeadPath + "/" + EyeBrow;
    public const string Beak1Path = HeadPath + "/" + Beak1;
    public const string Beak2Path = HeadPath + "/" + Beak2;
    public const string TuftPath = HeadPath + "/Tuft";
    public const string WingLPath = Body + "/" + WingL;
    public const string WingRPath = Body + "/" + WingR;
    public const string ShoeLPath = Body + "/" + ShoeL;
    public const string ShoeRPath = Body + "/" + ShoeR;
    public const string FxPath = Body + "/" + Fx;

    /// <summary>Height of the body's centre above the ground.</summary>
    public const float Centre = 0.073f;
}
