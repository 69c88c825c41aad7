namespace NubuHeap.Engine.Rendering.Particles;

/// <summary>
/// <see cref="count"/> particles at once, <see cref="time"/> seconds into each cycle of the system,
/// repeated <see cref="cycles"/> times <see cref="interval"/> seconds apart (cycles 0: for as long as the cycle lasts).
/// </summary>
public readonly record struct ParticleBurst(float time, int count, int cycles = 1, float interval = 0.1f);
