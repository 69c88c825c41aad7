using System.Numerics;

namespace NubuHeap.Engine.Rendering.Text;

/// <summary>
/// How one character of a label is moved for an animation, on top of where the layout put it: an
/// offset in canvas units (y up), a scale and a turn (degrees, anticlockwise) about the
/// character's middle, and an alpha multiplying its colour's.
/// </summary>
public readonly record struct CharacterEffect(Vector2 offset, float scale, float alpha, float rotation = 0f)
{
    public static readonly CharacterEffect Identity = new(Vector2.Zero, 1f, 1f);

    public bool IsIdentity => !Moves && alpha == 1f;

    /// <summary>Moved, scaled or turned (a change of alpha alone leaves the character in place).</summary>
    public bool Moves => offset != Vector2.Zero || scale != 1f || rotation != 0f;
}
