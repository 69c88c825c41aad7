namespace NubuHeap.Engine.Audio;

/// <summary>Plays nothing: the headless host, and any host whose audio device did not open.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public string Name => "silent";

    public void VoiceStarted(AudioVoice voice)
    {
    }

    public void VoiceChanged(AudioVoice voice, AudioVoiceChange change)
    {
    }

    public void VoiceStopped(AudioVoice voice)
    {
    }

    public void Update()
    {
    }

    public void Shutdown()
    {
    }
}
