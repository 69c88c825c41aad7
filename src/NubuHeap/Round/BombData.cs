using NubuHeap.Engine.Audio;

namespace NubuHeap.Round;

/// <summary>The bomb's own values, on the bomb effect object: its sound, how hard it shakes the camera and throws the pile.</summary>
public sealed class BombData : Behaviour
{
    /// <summary>The explosion sound; the sound named "Bomb" when none.</summary>
    public AudioClip? se;

    /// <summary>Camera shake strength (degrees of rotational jitter).</summary>
    public float strength = 3f;

    /// <summary>Camera shake duration, seconds.</summary>
    public float duration = 0.5f;

    /// <summary>The upward force's upper bound (newtons, for one physics step); each chick gets between this less 20 and this.</summary>
    public float power = 70f;
}
