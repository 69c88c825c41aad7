namespace NubuHeap.Content.Sound.Synthesis;

/// <summary>Attack, decay, sustain, release; times in seconds, the note held for <c>hold</c> seconds.</summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>The level at time t of a note held for <paramref name="hold"/> seconds.</summary>
    public float At(float t, float hold)
    {
        if (t < 0f)
        {
            return 0f;
        }
        var level = Held(Math.Min(t, hold));
        if (t <= hold)
        {
            return level;
        }
        var r = (t - hold) / Math.Max(Release, 1e-4f);
        return r >= 1f ? 0f : level * (1f - r) * (1f - r);
    }

    /// <summary>Seconds until silence for a note held <paramref name="hold"/> seconds.</summary>
    public float Length(float hold) => hold + Release;

    private float Held(float t)
    {
        if (t < Attack)
        {
            var a = t / Attack;
            return a * (2f - a); // a soft-shouldered rise, no corner at the top
        }
        var d = t - Attack;
        return Sustain + ((1f - Sustain) * MathF.Exp(-d / Math.Max(Decay, 1e-4f)));
    }
}
