using System.Numerics;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// An endless stream of random input drawn from one seed: clicks held for a frame, quick clicks,
/// long presses, drags short and long, the wheel, pointer moves, keys (Esc, F11, Alt+Enter, space,
/// arrows, letters) and window resizes (small, large, tiny, odd shapes), with pauses between. Over
/// half the points are near the given hot spots, the places a screen puts its buttons, so the
/// monkey goes through screens instead of clicking empty space; the rest fall anywhere in the
/// window, the letterbox included.
/// </summary>
public static class MonkeyInput
{
    private static readonly (string Kind, int Weight)[] Kinds =
    [
        ("click", 22), ("tap", 14), ("hold", 4), ("drag", 16), ("wheel", 7), ("move", 6), ("key", 17), ("resize", 4), ("idle", 6),
    ];

    private static readonly (string Key, int Weight)[] Keys =
    [
        ("Escape", 5), ("F11", 2), ("alt+Return", 2), ("space", 2), ("Return", 1), ("BackSpace", 1), ("Tab", 1),
        ("Left", 1), ("Right", 1), ("Up", 1), ("Down", 1), ("letter", 3),
    ];

    /// <summary>
    /// The events of <paramref name="seed"/>, near <paramref name="hotSpots"/> (canvas units: from
    /// the centre, y up), each chosen as often as its weight says.
    /// </summary>
    public static IEnumerable<MonkeyEvent> Generate(int seed, (Vector2 At, int Weight)[] hotSpots)
    {
#pragma warning disable RS0030 // the monkey's own repeatable draws, not the game's
        var random = new Random(seed);
#pragma warning restore RS0030
        while (true)
        {
            var e = Pick(random, Kinds) switch
            {
                "click" => Point(random, hotSpots, "click"),
                "tap" => Point(random, hotSpots, "tap"),
                "move" => Point(random, hotSpots, "move"),
                "hold" => Point(random, hotSpots, "hold") with { Count = random.Next(5, 31) },
                "wheel" => Point(random, hotSpots, "wheel") with { Count = (random.Next(1, 6) * (random.Next(2) == 0 ? 1 : -1)) },
                "drag" => Drag(random, hotSpots),
                "key" => Key(random),
                "resize" => Resize(random),
                _ => new MonkeyEvent("idle", Count: random.Next(1, 16)),
            };
            yield return e;
            if (e.Kind != "idle" && random.NextDouble() < 0.3)
            {
                yield return new MonkeyEvent("idle", Count: random.Next(1, 6));
            }
        }
    }

    private static MonkeyEvent Point(Random random, (Vector2 At, int Weight)[] hotSpots, string kind)
    {
        var (u, v) = Anywhere(random, hotSpots);
        return new MonkeyEvent(kind, u, v);
    }

    private static (float U, float V) Anywhere(Random random, (Vector2 At, int Weight)[] hotSpots)
    {
        if (hotSpots.Length > 0 && random.NextDouble() < 0.55)
        {
            var spot = Pick(random, hotSpots);
            // Within about a button's half-width of the spot.
            var x = spot.X + (float)((random.NextDouble() - 0.5) * 80.0);
            var y = spot.Y + (float)((random.NextDouble() - 0.5) * 60.0);
            return (Round(0.5f + (x / Engine.UI.Canvas.ReferenceWidth)), Round(0.5f - (y / Engine.UI.Canvas.ReferenceHeight)));
        }
        return (Round((float)((random.NextDouble() * 1.1) - 0.05)), Round((float)((random.NextDouble() * 1.1) - 0.05)));
    }

    private static MonkeyEvent Drag(Random random, (Vector2 At, int Weight)[] hotSpots)
    {
        // Half the drags start in the bottom band, where a round turns its camera.
        var (u, v) = random.NextDouble() < 0.5
            ? (Round((float)random.NextDouble()), Round(0.78f + ((float)random.NextDouble() * 0.2f)))
            : Anywhere(random, hotSpots);
        var length = Pick(random, [(0.02, 2), (0.2, 3), (0.8, 2)]);
        var angle = random.NextDouble() * Math.Tau;
        var u2 = Round(Math.Clamp(u + (float)(Math.Cos(angle) * length), -0.05f, 1.05f));
        var v2 = Round(Math.Clamp(v + (float)(Math.Sin(angle) * length), -0.05f, 1.05f));
        return new MonkeyEvent("drag", u, v, u2, v2, random.Next(2, 13));
    }

    private static MonkeyEvent Key(Random random)
    {
        var key = Pick(random, Keys);
        if (key == "letter")
        {
            key = ((char)('a' + random.Next(26))).ToString();
        }
        return new MonkeyEvent("key", Key: key, Count: random.Next(1, 4));
    }

    private static MonkeyEvent Resize(Random random)
    {
        // Small, large, wide, tall and, now and then, smaller than the window's own minimum.
        var (w0, w1, h0, h1) = Pick(random, [((180, 361, 320, 641), 3), ((800, 1281, 700, 1025), 3), ((900, 1281, 150, 301), 2), ((120, 251, 800, 1025), 2), ((20, 121, 20, 121), 1)]);
        return new MonkeyEvent("resize", Width: random.Next(w0, w1), Height: random.Next(h0, h1));
    }

    private static T Pick<T>(Random random, (T Value, int Weight)[] choices)
    {
        var roll = random.Next(choices.Sum(c => c.Weight));
        foreach (var (value, weight) in choices)
        {
            roll -= weight;
            if (roll < 0)
            {
                return value;
            }
        }
        return choices[^1].Value;
    }

    // Three decimals, as the event log writes them, so a replayed log plays exactly what the seed drew.
    private static float Round(float value) => MathF.Round(value, 3);
}
