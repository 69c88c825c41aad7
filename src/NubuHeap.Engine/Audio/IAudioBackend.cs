namespace NubuHeap.Engine.Audio;

/// <summary>
/// Turns the engine's voices into sound (or into a record of them). The engine owns every voice's
/// state and timing; a backend follows the calls below on the main thread and never decides when
/// a voice ends. See <see cref="AudioBackends"/> for how a host picks one.
/// </summary>
public interface IAudioBackend
{
    /// <summary>A short name for the log ("raylib", "silent", "recording").</summary>
    string Name { get; }

    /// <summary>A voice starts sounding from <see cref="AudioVoice.Time"/> (0 unless the backend changed mid-play).</summary>
    void VoiceStarted(AudioVoice voice);

    /// <summary>Volume, pitch, pause, loop or position of a sounding voice changed.</summary>
    void VoiceChanged(AudioVoice voice, AudioVoiceChange change);

    /// <summary>A voice stopped or played to its end; it never sounds again.</summary>
    void VoiceStopped(AudioVoice voice);

    /// <summary>Once a frame, after the frame's ended voices were stopped: feed streams.</summary>
    void Update();

    /// <summary>Releases the device and everything loaded on it; no calls follow.</summary>
    void Shutdown();
}
