using System.Globalization;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// One input of a monkey run, as its event log writes it. Points are fractions of the game view
/// (0 to 1 from its top-left corner; a little beyond reaches the letterbox), so an event means
/// the same place however the window is sized when it comes; durations are counted in the
/// game's frames, so a slow machine stretches a run instead of changing it.
/// <list type="bullet">
/// <item><c>click U V</c>: pressed until the game has drawn a frame with the button down, then let go.</item>
/// <item><c>tap U V</c>: pressed and let go in one go, usually between two frames.</item>
/// <item><c>hold U V FRAMES</c>: a long press.</item>
/// <item><c>drag U V U2 V2 STEPS</c>: pressed, moved in STEPS steps a frame apart, let go.</item>
/// <item><c>wheel U V NOTCHES</c>: the wheel turned (negative: away from the player) with the pointer there.</item>
/// <item><c>move U V</c>: the pointer moved, no button.</item>
/// <item><c>key NAME FRAMES</c>: a key (an xdotool name; "alt+Return" holds Alt too) down for FRAMES frames.</item>
/// <item><c>resize WIDTH HEIGHT</c>: the window resized, in pixels.</item>
/// <item><c>idle FRAMES</c>: no input while that many frames pass.</item>
/// </list>
/// </summary>
public sealed record MonkeyEvent(string Kind, float U = 0f, float V = 0f, float U2 = 0f, float V2 = 0f, int Count = 0, string Key = "", int Width = 0, int Height = 0)
{
    public static readonly string[] Kinds = ["click", "tap", "hold", "drag", "wheel", "move", "key", "resize", "idle"];

    public override string ToString() => Kind switch
    {
        "click" or "tap" or "move" => Line(Kind, F(U), F(V)),
        "hold" or "wheel" => Line(Kind, F(U), F(V), I(Count)),
        "drag" => Line(Kind, F(U), F(V), F(U2), F(V2), I(Count)),
        "key" => Line(Kind, Key, I(Count)),
        "resize" => Line(Kind, I(Width), I(Height)),
        _ => Line(Kind, I(Count)),
    };

    /// <summary>Reads an event line back (what <see cref="ToString"/> wrote; anything after '#' is a comment).</summary>
    public static MonkeyEvent Parse(string line)
    {
        var parts = line.Split('#')[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        float P(int i) => float.Parse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture);
        int N(int i) => int.Parse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        var expected = parts.Length == 0 ? -1 : parts[0] switch
        {
            "click" or "tap" or "move" or "key" or "resize" => 3,
            "hold" or "wheel" => 4,
            "drag" => 6,
            "idle" => 2,
            _ => -1,
        };
        if (expected < 0 || parts.Length != expected)
        {
            throw new FormatException($"not a monkey event: \"{line}\"");
        }
        return parts[0] switch
        {
            "click" or "tap" or "move" => new MonkeyEvent(parts[0], P(1), P(2)),
            "hold" or "wheel" => new MonkeyEvent(parts[0], P(1), P(2), Count: N(3)),
            "drag" => new MonkeyEvent(parts[0], P(1), P(2), P(3), P(4), N(5)),
            "key" => new MonkeyEvent(parts[0], Key: parts[1], Count: N(2)),
            "resize" => new MonkeyEvent(parts[0], Width: N(1), Height: N(2)),
            _ => new MonkeyEvent(parts[0], Count: N(1)),
        };
    }

    /// <summary>True if the line starts with an event's word.</summary>
    public static bool IsEvent(string line)
    {
        var first = line.Split('#')[0].Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        return first is not null && Kinds.Contains(first);
    }

    private static string F(float value) => value.ToString("0.000", CultureInfo.InvariantCulture);

    private static string I(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Line(params string[] parts) => string.Join(' ', parts);
}
