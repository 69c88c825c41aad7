namespace NubuHeap.Engine.Audio;

/// <summary>
/// Plays nothing and remembers everything: tests install it with
/// <see cref="AudioBackends.UseRecording"/> and read what was started and what sounds now.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<PlayedSound> played = new();
    private readonly List<AudioVoice> playing = new();

    public string Name => "recording";

    /// <summary>Every voice started, in order.</summary>
    public IReadOnlyList<PlayedSound> Played => played;

    /// <summary>The voices started and not yet stopped, paused ones included, in order of starting.</summary>
    public IReadOnlyList<AudioVoice> Playing => playing;

    /// <summary>The clip names of <see cref="Played"/>, in order.</summary>
    public IReadOnlyList<string> PlayedNames => [.. played.Select(p => p.ClipName)];

    /// <summary>The clip names of the voices sounding now (not paused), in order of starting.</summary>
    public IReadOnlyList<string> PlayingNames => [.. playing.Where(v => v.IsPlaying).Select(v => v.Clip.name)];

    /// <summary>How many times a clip was started.</summary>
    public int CountPlayed(string clipName) => played.Count(p => p.ClipName == clipName);

    /// <summary>Forgets what was played so far (the voices sounding now stay listed in <see cref="Playing"/>).</summary>
    public void Clear() => played.Clear();

    public void VoiceStarted(AudioVoice voice)
    {
        played.Add(new PlayedSound(voice.Clip.name, voice.Volume, voice.Pitch, voice.Loop, voice.OneShot, voice.StartedAt, voice));
        playing.Add(voice);
    }

    public void VoiceChanged(AudioVoice voice, AudioVoiceChange change)
    {
    }

    public void VoiceStopped(AudioVoice voice) => playing.Remove(voice);

    public void Update()
    {
    }

    public void Shutdown() => playing.Clear();
}
