namespace NubuHeap.Content.Sound.Synthesis;

/// <summary>Band-limited saw and pulse waves (polyBLEP corners), phase kept in double for long notes.</summary>
internal struct Oscillator
{
    private double phase;

    public Oscillator(double phase) => this.phase = phase;

    /// <summary>Advances by one sample at <paramref name="frequency"/> and returns the saw (−1..1).</summary>
    public float Saw(float frequency, int rate)
    {
        var dt = frequency / rate;
        var t = (float)phase;
        var value = (2f * t) - 1f - Blep(t, dt);
        Advance(dt);
        return value;
    }

    /// <summary>A pulse of the given duty (0.5 is square).</summary>
    public float Pulse(float frequency, float duty, int rate)
    {
        var dt = frequency / rate;
        var t = (float)phase;
        var value = t < duty ? 1f : -1f;
        value += Blep(t, dt);
        var shifted = t - duty;
        if (shifted < 0f)
        {
            shifted += 1f;
        }
        value -= Blep(shifted, dt);
        Advance(dt);
        return value;
    }

    /// <summary>A sine, with its phase kept in turns.</summary>
    public float Sine(float frequency, int rate)
    {
        var value = MathF.Sin((float)(phase * 2.0 * Math.PI));
        Advance(frequency / rate);
        return value;
    }

    private void Advance(double dt)
    {
        phase += dt;
        phase -= Math.Floor(phase);
    }

    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            var x = t / dt;
            return x + x - (x * x) - 1f;
        }
        if (t > 1f - dt)
        {
            var x = (t - 1f) / dt;
            return (x * x) + x + x + 1f;
        }
        return 0f;
    }
}
