namespace NubuHeap.Engine.Audio;

/// <summary>
/// One sounding copy of a clip: a source's own clip or one of its one-shots. The engine keeps the
/// play position on the frame clock (unscaled time × pitch), the same in every host, so a test sees
/// what a player hears; backends turn voices into sound.
/// </summary>
public sealed class AudioVoice
{
    private double anchorPosition;
    private double anchorTime;

    internal AudioVoice(int id, AudioClip clip, AudioSource? source, bool oneShot, double now)
    {
        Id = id;
        Clip = clip;
        Source = source;
        OneShot = oneShot;
        StartedAt = now;
        anchorTime = now;
    }

    /// <summary>Unique within a host, in order of starting.</summary>
    public int Id { get; }

    public AudioClip Clip { get; }

    /// <summary>The source that plays it (none for voices started without one).</summary>
    public AudioSource? Source { get; }

    /// <summary>A one-shot (overlapping, never looping) rather than the source's own clip.</summary>
    public bool OneShot { get; }

    /// <summary>Output volume: the source's volume times the one-shot's scale (0 when muted).</summary>
    public float Volume { get; internal set; }

    /// <summary>Playback speed; 1 is normal, 1.2 is 20 % faster and higher.</summary>
    public float Pitch { get; private set; } = 1f;

    public bool Loop { get; private set; }

    /// <summary>The one-shot's volume scale (1 for a source's own clip).</summary>
    public float VolumeScale { get; internal set; } = 1f;

    public bool Paused { get; private set; }

    /// <summary>True once stopped: by the game, or by the engine at the end of the frame in which it played to its end.</summary>
    public bool Stopped { get; private set; }

    /// <summary>Unscaled host time (seconds) at which it started.</summary>
    public double StartedAt { get; }

    internal double Now => Core.EngineContext.Current.Time.UnscaledTime;

    /// <summary>Seconds played through the clip, looping back to 0 when it loops.</summary>
    public float Time => (float)PositionAt(Now);

    /// <summary>Sounding now: not stopped, not paused, not past its end.</summary>
    public bool IsPlaying => !Stopped && !Paused && !IsFinishedAt(Now);

    internal double RawPositionAt(double now) => Paused || Stopped ? anchorPosition : anchorPosition + ((now - anchorTime) * Pitch);

    internal double PositionAt(double now)
    {
        var raw = RawPositionAt(now);
        var length = (double)Clip.length;
        if (length <= 0)
        {
            return 0;
        }
        if (Loop)
        {
            return raw % length;
        }
        return Math.Min(raw, length);
    }

    internal bool IsFinishedAt(double now) => Stopped || (!Loop && RawPositionAt(now) >= Clip.length);

    internal void SetPitch(float pitch, double now)
    {
        Reanchor(now);
        Pitch = pitch;
    }

    internal void SetLoop(bool loop, double now)
    {
        Reanchor(now);
        Loop = loop;
    }

    internal void SetPaused(bool paused, double now)
    {
        Reanchor(now);
        Paused = paused;
    }

    internal void Seek(double position, double now)
    {
        anchorPosition = position;
        anchorTime = now;
    }

    internal void MarkStopped(double now)
    {
        Reanchor(now);
        Stopped = true;
    }

    private void Reanchor(double now)
    {
        // Looping voices keep their position inside the clip so doubles stay small over hours.
        anchorPosition = Loop ? PositionAt(now) : RawPositionAt(now);
        anchorTime = now;
    }

    public override string ToString() => $"{Clip.name}{(OneShot ? " (one-shot)" : "")} at {Time:0.00} s";
}
