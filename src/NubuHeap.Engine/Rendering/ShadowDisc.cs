using System.Numerics;

namespace NubuHeap.Engine.Rendering;

/// <summary>One soft round shadow: a dark disc lying flat at <see cref="Centre"/>, fading to nothing at its rim, cast by <see cref="Caster"/>.</summary>
internal readonly record struct ShadowDisc(Vector3 Centre, float Radius, float Alpha, MeshRenderer Caster);
