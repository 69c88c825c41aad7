namespace NubuHeap.Engine.Rendering.Particles;

/// <summary>A number picked anew for each particle between <see cref="min"/> and <see cref="max"/> (equal ends: a constant).</summary>
public readonly record struct FloatRange(float min, float max)
{
    public FloatRange(float value)
        : this(value, value)
    {
    }

    /// <summary>The value a share <paramref name="t"/> (0 to 1) of the way from min to max.</summary>
    public float Lerp(float t) => min + ((max - min) * t);

    public static implicit operator FloatRange(float value) => new(value);
}
