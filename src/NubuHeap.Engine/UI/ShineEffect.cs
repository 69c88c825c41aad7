using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.UI;

/// <summary>
/// A soft band of light that sweeps across the image on the same object every few seconds (a
/// button that wants to be pressed, a new item), drawn only where the image is. The band leans
/// <see cref="angle"/> degrees from upright and travels left to right (and downwards as it leans),
/// entering and leaving the image completely.
/// </summary>
public sealed class ShineEffect : Behaviour
{
    /// <summary>Seconds from the start of one sweep to the start of the next.</summary>
    public float interval = 3f;

    /// <summary>Seconds one sweep takes.</summary>
    public float duration = 0.75f;

    /// <summary>Seconds before the first sweep.</summary>
    public float delay = 0.4f;

    /// <summary>The band's width as a share of the image's extent across it.</summary>
    public float width = 0.32f;

    /// <summary>The band's lean from upright, in degrees (positive leans its top to the right).</summary>
    public float angle = 28f;

    /// <summary>How bright the middle of the band is: its colour's opacity there.</summary>
    public float strength = 0.55f;

    public Color color = Color.white;

    /// <summary>Sweeps again after each <see cref="interval"/>; otherwise once per <see cref="Play"/>.</summary>
    public bool loop = true;

    /// <summary>Runs on real time, so it shines in a paused game too.</summary>
    public bool useUnscaledTime = true;

    [NotCopied] private float clock;

    /// <summary>Starts a sweep now.</summary>
    public void Play() => clock = delay;

    protected override void OnEnable() => clock = 0f;

    protected override void Update() => clock += useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;

    /// <summary>How far through a sweep the band is (0 entering, 1 gone), or a negative number between sweeps.</summary>
    public float progress
    {
        get
        {
            var t = clock - delay;
            if (t < 0f || duration <= 0f)
            {
                return -1f;
            }
            if (loop && interval > 0f)
            {
                t %= MathF.Max(interval, duration);
            }
            return t <= duration ? t / duration : -1f;
        }
    }

    /// <summary>
    /// The band over a rectangle (the image's units): the direction it travels in, where its middle
    /// is along that direction, and its half width. False between sweeps.
    /// </summary>
    internal bool TryGetBand(Rect rect, out Vector2 direction, out float centre, out float halfWidth)
    {
        var (sin, cos) = MathF.SinCos(angle * Mathf.Deg2Rad);
        direction = new Vector2(cos, -sin);
        centre = 0f;
        halfWidth = 0f;
        var p = progress;
        if (p < 0f || strength <= 0f || rect.width <= 0f || rect.height <= 0f)
        {
            return false;
        }
        var a = Vector2.Dot(direction, rect.min);
        var b = Vector2.Dot(direction, rect.max);
        var c = Vector2.Dot(direction, new Vector2(rect.xMin, rect.yMax));
        var d = Vector2.Dot(direction, new Vector2(rect.xMax, rect.yMin));
        var low = MathF.Min(MathF.Min(a, b), MathF.Min(c, d));
        var high = MathF.Max(MathF.Max(a, b), MathF.Max(c, d));
        halfWidth = MathF.Max(1e-3f, Math.Clamp(width, 0.01f, 2f) * (high - low) / 2f);
        // Eased so the band slips in, crosses briskly and slips out.
        var eased = 0.5f - (0.5f * MathF.Cos(MathF.PI * p));
        centre = low - halfWidth + (eased * ((high - low) + (2f * halfWidth)));
        return true;
    }
}
