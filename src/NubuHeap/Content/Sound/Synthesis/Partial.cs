namespace NubuHeap.Content.Sound.Synthesis;

/// <summary>One sine component of a struck or plucked tone: frequency (Hz), level, and its decay time constant (s).</summary>
internal readonly record struct Partial(float Frequency, float Amplitude, float Decay, float Phase = 0f);
