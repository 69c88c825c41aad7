using System.Numerics;
using Jitter2.Collision.Shapes;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Physics;

/// <summary>
/// A collision shape. It moves with the nearest <see cref="Rigidbody"/> on its object or above it;
/// without one it is static. Sizes follow the transform's scale. A trigger collides with nothing
/// and reports overlaps through <c>OnTriggerEnter</c>/<c>OnTriggerExit</c> instead. Enabling and
/// disabling the component (or its object) adds it to and removes it from the world.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTriggerField;
    private PhysicMaterial? sharedMaterialField;

    [NotCopied] internal PhysicsBody? body;
    [NotCopied] internal readonly List<RigidBodyShape> shapes = new(1);
    [NotCopied] internal int id;
    [NotCopied] internal bool registered;
    [NotCopied] internal Vector3 builtOffset;
    [NotCopied] internal Quaternion builtRotation = Quaternion.Identity;
    [NotCopied] internal Vector3 builtScale;
    [NotCopied] private bool sizeWarned;

    /// <summary>The surface; null uses the default (friction 0.6, no bounce).</summary>
    public PhysicMaterial? sharedMaterial
    {
        get => sharedMaterialField;
        set
        {
            sharedMaterialField = value;
            body?.RefreshSurface();
        }
    }

    public bool isTrigger
    {
        get => isTriggerField;
        set
        {
            if (isTriggerField != value)
            {
                isTriggerField = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>The same as <see cref="sharedMaterial"/>: materials are shared assets here.</summary>
    public PhysicMaterial? material
    {
        get => sharedMaterial;
        set => sharedMaterial = value;
    }

    /// <summary>The body this collider moves with; null while static or not in the world.</summary>
    public Rigidbody? attachedRigidbody => body?.Owner;

    internal PhysicMaterial Surface => sharedMaterialField ?? PhysicMaterial.Default;

    protected override void OnEnable()
    {
        registered = true;
        PhysicsWorld.Current.AddCollider(this);
    }

    protected override void OnDisable()
    {
        registered = false;
        PhysicsWorld.Existing?.RemoveCollider(this);
    }

    /// <summary>
    /// Adds this collider's shapes, sized for the transform scale <paramref name="scale"/>, to
    /// <paramref name="parts"/>. A concave mesh is allowed only on bodies that never move by force.
    /// </summary>
    internal abstract void BuildShapes(Vector3 scale, bool allowConcave, ShapeCache cache, List<ShapePart> parts);

    /// <summary>The body rebuilds this collider's shapes before the next step.</summary>
    private protected void ShapeChanged() => body?.MarkShapesDirty();

    /// <summary>Logs once that the collider has no volume and so takes no part.</summary>
    private protected void WarnNoSize()
    {
        if (!sizeWarned)
        {
            sizeWarned = true;
            Log.Error($"{GetType().Name} on \"{name}\" has no size; it takes no part in physics.");
        }
    }

    private protected static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    private protected static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
