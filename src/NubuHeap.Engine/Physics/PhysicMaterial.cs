using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Physics;

/// <summary>
/// Surface properties of a collider. An asset: copies of a template share it.
/// <para>Friction is combined per pair of colliders by <see cref="frictionCombine"/>; the contact
/// solver has one coefficient per contact, the larger of the static and dynamic values.</para>
/// <para>Bounciness is a body's: a body bounces by the largest bounciness among its solid
/// colliders, and two bodies by the larger of their two values. A bouncy body is swept for
/// thin surfaces only when it moves faster than its own size per step, because a swept contact
/// stops the body without a bounce.</para>
/// </summary>
public sealed class PhysicMaterial : IAsset
{
    public PhysicMaterial()
    {
    }

    public PhysicMaterial(string name)
    {
        this.name = name;
    }

    public string name = "";

    public float dynamicFriction = 0.6f;

    public float staticFriction = 0.6f;

    /// <summary>0: no bounce; 1: a perfectly elastic bounce.</summary>
    public float bounciness;

    public PhysicMaterialCombine frictionCombine = PhysicMaterialCombine.Average;

    internal static readonly PhysicMaterial Default = new("Default");

    internal float Friction => MathF.Max(MathF.Max(staticFriction, dynamicFriction), 0f);

    internal static float Combine(float a, float b, PhysicMaterialCombine modeA, PhysicMaterialCombine modeB)
    {
        // The stronger rule wins, in the order Average < Minimum < Multiply < Maximum.
        var mode = (PhysicMaterialCombine)Math.Max((int)modeA, (int)modeB);
        return mode switch
        {
            PhysicMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicMaterialCombine.Multiply => a * b,
            PhysicMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }
}
