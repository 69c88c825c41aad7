using NubuHeap.Content.Chicks;
using NubuHeap.Content.Otomo;

namespace NubuHeap.Content.Companion;

/// <summary>
/// Where the companion's face, crown and feet are, for the dress-up parts that must fit them: in
/// metres about the centre of the head (the face along +z) for a chick of size 1, so a part made
/// for <see cref="Size"/> is these lengths times it. The eye and eyebrow holders sit on the head at
/// their heights; the holders of the other groups at the body's origin on the ground, the head's
/// centre <see cref="HeadY"/> above it.
/// </summary>
internal static class CompanionFit
{
    /// <summary>The companion's size: the same body outline as every chick, at this scale.</summary>
    public const float Size = 1f;

    /// <summary>Height of the head's centre above the body's origin.</summary>
    public const float HeadY = OtomoNodes.Centre;

    /// <summary>Height of the eyes' centres, and how far each is from the middle.</summary>
    public const float EyeY = 0.021f;
    public const float EyeX = 0.029f;

    /// <summary>Height of the eyebrows' centres, and how far each is from the middle.</summary>
    public const float BrowY = 0.05f;
    public const float BrowX = 0.03f;

    /// <summary>Where a hat's band sits: a little under the top of the head.</summary>
    public static float HatY => ChickShape.Top - 0.02f;

    /// <summary>How far forward the face is at (x, y).</summary>
    public static float FaceZ(float x, float y) => ChickShape.Front(x, y).Z;

    /// <summary>A frame on the face at (x, y), sunk <paramref name="inset"/> into it, whose +z is the face's outward direction (in the chick's metres times <see cref="Size"/>).</summary>
    public static Matrix4x4 OnFace(float x, float y, float inset)
    {
        var at = ChickShape.Front(x, y, inset);
        var turn = Quat.LookRotation(ChickShape.NormalAt(at), Vector3.UnitY);
        return Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(at * Size);
    }
}
