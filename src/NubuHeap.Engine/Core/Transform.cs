using System.Numerics;

namespace NubuHeap.Engine.Core;

/// <summary>
/// Placement of an object: local position, rotation and scale relative to the parent.
/// Axes: +x right, +y up, +z forward. World values are derived from the parent chain and
/// cached until something above changes.
/// </summary>
public class Transform : Component
{
    [NotCopied] private Transform? parentField;
    [NotCopied] internal readonly List<Transform> childList = new(2);
    [NotCopied] private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    [NotCopied] private bool worldDirty = true;

    // Grows on every change of this placement or one above it, so the physics facility spots a
    // hand-moved body without comparing poses.
    [NotCopied] internal int placementVersion;

    // Copied by CopyPlacementFrom, without boxing, rather than field by field.
    [NotCopied] private Vector3 localPositionField;
    [NotCopied] private Quaternion localRotationField = Quaternion.Identity;
    [NotCopied] private Vector3 localScaleField = Vector3.One;

    public Transform? parent
    {
        get => parentField;
        set => SetParent(value, worldPositionStays: true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentField is not null)
            {
                t = t.parentField;
            }
            return t;
        }
    }

    public int childCount => childList.Count;

    public Transform GetChild(int index) => childList[index];

    public IReadOnlyList<Transform> Children => childList;

    public Vector3 localPosition
    {
        get => localPositionField;
        set
        {
            localPositionField = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => localRotationField;
        set
        {
            localRotationField = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScaleField;
        set
        {
            localScaleField = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied z, then x, then y).</summary>
    public Vector3 localEulerAngles
    {
        get => Quat.ToEuler(localRotationField);
        set => localRotation = Quat.Euler(value);
    }

    public Vector3 eulerAngles
    {
        get => Quat.ToEuler(rotation);
        set => rotation = Quat.Euler(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScaleField) * Matrix4x4.CreateFromQuaternion(localRotationField) * Matrix4x4.CreateTranslation(localPositionField);

    /// <summary>Local to world, row-vector convention: <c>Vector3.Transform(p, localToWorldMatrix)</c>.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                worldMatrix = parentField is null ? LocalMatrix : LocalMatrix * parentField.localToWorldMatrix;
                worldDirty = false;
            }
            return worldMatrix;
        }
    }

    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = parentField is null ? value : parentField.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => parentField is null ? localRotationField : parentField.rotation * localRotationField;
        set => localRotation = parentField is null ? value : Quaternion.Inverse(parentField.rotation) * value;
    }

    /// <summary>The world scale, ignoring any skew from rotated parents.</summary>
    public Vector3 lossyScale => parentField is null ? localScaleField : parentField.lossyScale * localScaleField;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    public void Translate(Vector3 offset) => localPosition += offset;

    /// <summary>Rotates by Euler angles in degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = localRotationField * Quat.Euler(eulerDegrees);

    public void Rotate(Vector3 axis, float degrees) => localRotation = localRotationField * Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), Mathf.Deg2Rad * degrees);

    /// <summary>Turns the object so that its forward axis points at a world point.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }
        rotation = Quat.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    /// <summary>
    /// Finds a descendant by a child name or a path of names "a/b/c", looking at direct children
    /// level by level, inactive ones included.
    /// </summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current.childList)
            {
                if (child.gameObject.name == part && !child.gameObject.IsDestroyed)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of every descendant for a name.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var child in childList)
        {
            if (child.gameObject.name == childName)
            {
                return child;
            }
            if (child.FindDeep(childName) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentField)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    public int GetSiblingIndex() => parentField?.childList.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parentField is null)
        {
            return;
        }
        var list = parentField.childList;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Moves the object under a new parent (none: a root of its scene). With
    /// <paramref name="worldPositionStays"/> the world placement is kept, otherwise the local one.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentField)
        {
            return;
        }
        if (newParent is not null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"{name} cannot become a child of its own descendant {newParent.name}");
        }
        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;

        parentField?.childList.Remove(this);
        parentField = newParent;
        newParent?.childList.Add(this);

        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localPositionField = newParent is null ? worldPosition : newParent.InverseTransformPoint(worldPosition);
            localRotationField = newParent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRotation);
            localScaleField = SafeDivide(worldScale, parentScale);
        }
        MarkDirty();
        EngineContext.Current.World.ParentChanged(gameObject);
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? a.X : a.X / b.X, b.Y == 0 ? a.Y : a.Y / b.Y, b.Z == 0 ? a.Z : a.Z / b.Z);

    internal void SetParentRaw(Transform? newParent)
    {
        parentField = newParent;
        newParent?.childList.Add(this);
        MarkDirty();
    }

    internal void DetachFromParent()
    {
        parentField?.childList.Remove(this);
        parentField = null;
        MarkDirty();
    }

    internal void CopyPlacementFrom(Transform source)
    {
        localPositionField = source.localPositionField;
        localRotationField = source.localRotationField;
        localScaleField = source.localScaleField;
        MarkDirty();
    }

    internal void TakePlaceOf(Transform old)
    {
        localPositionField = old.localPositionField;
        localRotationField = old.localRotationField;
        localScaleField = old.localScaleField;
        parentField = old.parentField;
        if (parentField is not null)
        {
            var index = parentField.childList.IndexOf(old);
            parentField.childList[index] = this;
        }
        foreach (var child in old.childList)
        {
            child.parentField = this;
            childList.Add(child);
        }
        old.childList.Clear();
        MarkDirty();
    }

    /// <summary>Called when the placement changes; the UI's rectangles also drop their layout.</summary>
    protected virtual void OnPlacementChanged()
    {
    }

    internal void MarkDirty()
    {
        placementVersion++;
        EngineContext.Current.PlacementChanges++;
        // A dirty transform's descendants are dirty too: reading any of them cleans the chain above it.
        if (worldDirty)
        {
            OnPlacementChanged();
            return;
        }
        worldDirty = true;
        OnPlacementChanged();
        foreach (var child in childList)
        {
            child.MarkDirty();
        }
    }
}
