using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.Physics;

/// <summary>
/// Simulates the mesh of the <see cref="SkinnedMeshRenderer"/> on its object as cloth: each vertex
/// a particle, each triangle edge a spring that keeps its length, each pair of triangles sharing an
/// edge a softer spring against folding. Pinned vertices stay where they are on the object and move
/// with it; the rest hang from them under gravity, <see cref="externalAcceleration"/> and the
/// solver's contacts. The physics world steps it with everything else, after every
/// <c>FixedUpdate</c>.
/// <para>Switching the component off (or deactivating its object) stops the simulation: the cloth
/// keeps the shape it had and moves with its object as if stiff. Switched on again it goes on from
/// that shape, at rest.</para>
/// </summary>
public sealed class Cloth : Behaviour
{
    /// <summary>Metres per second squared on every free particle, in world axes, besides gravity.</summary>
    public Vector3 externalAcceleration;

    public bool useGravity = true;

    /// <summary>Air drag: the share of its speed a particle loses each second, about.</summary>
    public float damping = 3f;

    /// <summary>0 to 1: how firmly the edges keep their length (1 hardly stretches at all).</summary>
    public float stretchingStiffness = 1f;

    /// <summary>0 to 1: how much the cloth resists folding.</summary>
    public float bendingStiffness = 0.3f;

    /// <summary>Kilograms per particle; it matters only against the rigid bodies the cloth touches.</summary>
    public float particleMass = 0.02f;

    /// <summary>Whether the cloth's triangles meet the world's solid colliders (triggers are passed through).</summary>
    public bool collideWithRigidbodies;

    /// <summary>Metres: how thick the cloth is to the colliders it meets.</summary>
    public float thickness = 0.01f;

    /// <summary>Vertices of the mesh that stay fixed to the object.</summary>
    public int[] pinnedVertices = [];

    [NotCopied] internal ClothBody? body;
    [NotCopied] private Vector3[]? positions;
    [NotCopied] private Mesh? shapeOf;
    [NotCopied] private int version;

    /// <summary>The particles where they are now, in the object's own space: one per vertex of the mesh.</summary>
    public Vector3[] vertices => Positions() ?? [];

    /// <summary>The mesh the cloth is made from: its renderer's <see cref="SkinnedMeshRenderer.sharedMesh"/>.</summary>
    public Mesh? mesh => GetComponent<SkinnedMeshRenderer>()?.sharedMesh;

    /// <summary>Grows each time the particles move, so a renderer knows to follow.</summary>
    internal int Version => version;

    internal void Moved() => version++;

    /// <summary>
    /// Puts the particles of a switched-off cloth where <paramref name="shape"/> says (the object's
    /// space, one point per vertex of the mesh): it is drawn so, and goes on from there when switched
    /// on, while its springs keep the lengths of the mesh's own shape, so a cloth laid folded unfolds.
    /// Ignored while the cloth runs or when the counts differ.
    /// </summary>
    public void SetVertices(ReadOnlySpan<Vector3> shape)
    {
        if (body is not null || Positions() is not { } particles || shape.Length != particles.Length)
        {
            return;
        }
        shape.CopyTo(particles);
        version++;
    }

    /// <summary>The particles in the object's space, taken from the mesh until it first changes.</summary>
    internal Vector3[]? Positions()
    {
        var source = mesh;
        if (source is null)
        {
            return null;
        }
        if (positions is null || shapeOf != source || positions.Length != source.vertices.Length)
        {
            // A new mesh starts over from its own shape.
            positions = (Vector3[])source.vertices.Clone();
            shapeOf = source;
            version++;
        }
        return positions;
    }

    protected override void OnEnable() => PhysicsWorld.Current.AddCloth(this);

    protected override void OnDisable() => PhysicsWorld.Existing?.RemoveCloth(this);
}
