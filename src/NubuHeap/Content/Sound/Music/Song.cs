using NubuHeap.Content.Sound.Synthesis;

namespace NubuHeap.Content.Sound.Music;

/// <summary>
/// A music loop being written: a tempo, a length in bars, and stereo buses that notes are dropped
/// into. Everything wraps around the loop's end, so a note that rings past the last bar sounds
/// on at the start, and effects run round the loop twice: the finished loop is seamless.
/// </summary>
internal sealed class Song
{
    private const int R = Signal.Rate;

    private readonly float[] dryLeft;
    private readonly float[] dryRight;
    private readonly float[] roomLeft;
    private readonly float[] roomRight;
    private readonly float[] echoLeft;
    private readonly float[] echoRight;
    private readonly Dictionary<string, float[]> rendered = new(StringComparer.Ordinal);
    private Noise feel;

    public Song(float bpm, int beatsPerBar, int bars, ulong seed)
    {
        Bpm = bpm;
        BeatsPerBar = beatsPerBar;
        Bars = bars;
        Length = (int)Math.Round(bars * beatsPerBar * 60.0 / bpm * R);
        dryLeft = new float[Length];
        dryRight = new float[Length];
        roomLeft = new float[Length];
        roomRight = new float[Length];
        echoLeft = new float[Length];
        echoRight = new float[Length];
        feel = new Noise(seed);
        Noise = new Noise(seed ^ 0x5EED);
    }

    public float Bpm { get; }

    public int BeatsPerBar { get; }

    public int Bars { get; }

    /// <summary>The loop's length in samples.</summary>
    public int Length { get; }

    /// <summary>Seconds per beat.</summary>
    public float Beat => 60f / Bpm;

    /// <summary>Off-beat eighths land this fraction of an eighth late (0 straight, 0.33 a light swing).</summary>
    public float Swing { get; set; }

    /// <summary>Timing looseness of a player, in seconds.</summary>
    public float Looseness { get; set; } = 0.004f;

    /// <summary>The generator instruments draw their noise from.</summary>
    public Noise Noise;

    /// <summary>
    /// The sound made by <paramref name="make"/>, made once per key: a pitched instrument without noise
    /// sounds the same every time it plays a note, and rendering it once keeps long songs quick.
    /// </summary>
    public float[] Once(string key, Func<float[]> make)
    {
        if (!rendered.TryGetValue(key, out var sound))
        {
            sound = make();
            rendered[key] = sound;
        }
        return sound;
    }

    /// <summary>Seconds that <paramref name="beats"/> last.</summary>
    public float Seconds(float beats) => beats * Beat;

    /// <summary>
    /// Puts a sound at a beat: <paramref name="pan"/> −1 (left) to 1 (right); <paramref name="room"/>
    /// and <paramref name="echo"/> are how much goes to the reverb and to the echo.
    /// </summary>
    public void Place(float beat, ReadOnlySpan<float> sound, float gain, float pan = 0f, float room = 0.2f, float echo = 0f)
    {
        var swung = ApplySwing(beat);
        var at = (swung * Beat) + (feel.Next() * Looseness);
        var start = (int)Math.Round(at * R);
        var human = 1f + (0.06f * feel.Next());
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        var left = MathF.Cos(angle) * gain * human;
        var right = MathF.Sin(angle) * gain * human;
        var index = ((start % Length) + Length) % Length;
        for (var i = 0; i < sound.Length; i++)
        {
            var x = sound[i];
            dryLeft[index] += x * left;
            dryRight[index] += x * right;
            if (room > 0f)
            {
                roomLeft[index] += x * left * room;
                roomRight[index] += x * right * room;
            }
            if (echo > 0f)
            {
                echoLeft[index] += x * left * echo;
                echoRight[index] += x * right * echo;
            }
            if (++index == Length)
            {
                index = 0;
            }
        }
    }

    /// <summary>
    /// Mixes the buses into the finished loop: interleaved stereo, no DC, level set so the loop
    /// sits a little under the effects (about −19 dBFS RMS, peaks at most −3 dBFS).
    /// </summary>
    public float[] Finish(float room = 0.75f, float damping = 0.5f, float wet = 0.9f, float echoBeats = 0.75f, float echoFeedback = 0.35f)
    {
        var reverb = new Reverb(room, damping, R);
        var delay = Math.Max(1, (int)Math.Round(Seconds(echoBeats) * R));
        var tapLeft = new float[delay];
        var tapRight = new float[delay];
        var tone = new OnePole(3500f, R);
        var tone2 = new OnePole(3500f, R);
        var tap = 0;
        var dcLeft = new OnePole(20f, R);
        var dcRight = new OnePole(20f, R);
        var output = new float[Length * 2];
        // The first pass only fills the effects' memories with the loop's own end.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < Length; i++)
            {
                reverb.Process(roomLeft[i], roomRight[i], out var wetLeft, out var wetRight);
                // A ping-pong echo: each repeat crosses to the other side, a little darker.
                var echoedLeft = tapLeft[tap];
                var echoedRight = tapRight[tap];
                tapLeft[tap] = echoLeft[i] + tone.Low(echoedRight * echoFeedback);
                tapRight[tap] = echoRight[i] + tone2.Low(echoedLeft * echoFeedback);
                tap = tap + 1 == delay ? 0 : tap + 1;
                var left = dcLeft.High(dryLeft[i] + (wetLeft * wet) + (echoedLeft * 0.5f));
                var right = dcRight.High(dryRight[i] + (wetRight * wet) + (echoedRight * 0.5f));
                if (pass == 1)
                {
                    output[2 * i] = left;
                    output[(2 * i) + 1] = right;
                }
            }
        }
        Signal.Normalize(output, -19f, -3f, output.Length);
        Signal.Quantize(output);
        return output;
    }

    private float ApplySwing(float beat)
    {
        if (Swing == 0f)
        {
            return beat;
        }
        var eighths = beat * 2f;
        var whole = MathF.Floor(eighths + 1e-4f);
        var frac = eighths - whole;
        // Only notes on an off-beat eighth move.
        if (Math.Abs(frac) < 1e-3f && ((int)whole & 1) == 1)
        {
            return (whole + Swing) / 2f;
        }
        return beat;
    }
}
