namespace NubuHeap.Engine.UI;

/// <summary>Space kept free inside an element's edges, in canvas units.</summary>
public readonly record struct RectOffset(float left, float right, float top, float bottom)
{
    /// <summary>The same space on every side.</summary>
    public RectOffset(float all) : this(all, all, all, all)
    {
    }

    public float horizontal => left + right;

    public float vertical => top + bottom;
}
