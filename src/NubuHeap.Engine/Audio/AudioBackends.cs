using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;

namespace NubuHeap.Engine.Audio;

/// <summary>
/// Picks what the current host's sounds play through. Every host starts silent; the desktop host
/// calls <see cref="UseRaylib"/> once at start-up, tests install a <see cref="RecordingAudioBackend"/>.
/// Sounds already playing carry over to a newly installed backend.
/// </summary>
public static class AudioBackends
{
    /// <summary>The one line logged when no device opens.</summary>
    public const string NoDeviceMessage = "No audio device; the game runs silently";

    /// <summary>The backend of the current host.</summary>
    public static IAudioBackend Current => AudioMixer.Current.Backend;

    /// <summary>Every voice sounding in the current host, in order of starting.</summary>
    public static IReadOnlyList<AudioVoice> Voices => AudioMixer.Current.Voices;

    /// <summary>Plays the current host's sounds through <paramref name="backend"/>; the previous backend is shut down.</summary>
    public static void Use(IAudioBackend backend) => AudioMixer.Current.Use(backend);

    /// <summary>Installs a fresh recording backend and returns it.</summary>
    public static RecordingAudioBackend UseRecording()
    {
        var recording = new RecordingAudioBackend();
        Use(recording);
        return recording;
    }

    /// <summary>
    /// Opens the audio device through raylib (desktop host, at start-up); without a device the game
    /// carries on silently after one log line. Returns true when sound plays. The device closes
    /// by itself when the host quits (or earlier with <see cref="Shutdown"/>). Never touches raylib
    /// in a headless host.
    /// </summary>
    public static bool UseRaylib()
    {
        if (GameHost.Current is null or HeadlessHost)
        {
            Log.Info("No window host; the game runs silently");
            Use(new SilentAudioBackend());
            return false;
        }
        if (Current is RaylibAudioBackend)
        {
            return true;
        }
        var opened = UseDevice(RaylibAudioBackend.TryOpen);
        if (opened)
        {
            Log.Info("Audio device opened");
        }
        return opened;
    }

    /// <summary>Closes the device and carries on silently; safe to call more than once.</summary>
    public static void Shutdown() => AudioMixer.Current.Shutdown();

    /// <summary>Opens a device backend, falling back to silence with one log line when it fails.</summary>
    internal static bool UseDevice(Func<IAudioBackend?> open)
    {
        IAudioBackend? backend;
        string? reason = null;
        try
        {
            backend = open();
        }
        catch (Exception e)
        {
            // A missing native library or a broken driver is no reason to stop the game.
            backend = null;
            reason = $"{e.GetType().Name}: {e.Message}";
        }
        var mixer = AudioMixer.Current;
        if (backend is null)
        {
            Log.Info(reason is null ? NoDeviceMessage : $"{NoDeviceMessage} ({reason})");
            mixer.Use(new SilentAudioBackend());
            return false;
        }
        mixer.Use(backend);
        if (GameHost.Current is { } host)
        {
            host.Quitting += mixer.Shutdown;
        }
        return true;
    }
}
