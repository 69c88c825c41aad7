namespace NubuHeap.Engine.Audio;

/// <summary>What changed on a sounding voice, for <see cref="IAudioBackend.VoiceChanged"/>.</summary>
[Flags]
public enum AudioVoiceChange
{
    None = 0,
    Volume = 1,
    Pitch = 2,
    Paused = 4,

    /// <summary>The play position jumped (a seek), rather than moving on with time.</summary>
    Position = 8,
    Loop = 16,
}
