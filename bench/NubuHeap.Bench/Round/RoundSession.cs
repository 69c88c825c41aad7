using System.Numerics;
using NubuHeap.Engine.Input;
using NubuHeap.Engine.Physics;
using NubuHeap.Round;
using NubuHeap.Shell;

namespace NubuHeap.Bench.Round;

/// <summary>
/// A round of the real game in a headless host at 60 frames a second: started as the executable
/// does with <c>--scene Game --stage ID</c>, the start button pressed, then driven by pointer
/// presses like a player's.
/// </summary>
internal sealed class RoundSession : IDisposable
{
    public const string Stage = "Curry";

    private RoundSession(HeadlessHost host, GameManager gm)
    {
        Host = host;
        Manager = gm;
        advance = () => Host.Advance();
    }

    private readonly Action advance;

    public HeadlessHost Host { get; }

    public GameManager Manager { get; }

    public Camera Camera => Manager.mc!;

    /// <summary>The chicks still in play.</summary>
    public IEnumerable<Rigidbody> Chicks => Manager.nubuManager!.transform.Children
        .Select(c => c.GetComponent<Rigidbody>())
        .OfType<Rigidbody>()
        .Where(b => !b.IsDestroyed);

    public static RoundSession Start(string stage = Stage)
    {
        var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false, Seed = 1 }, 1f / 60f);
        GameBoot.Start(GameOptions.Default with { Scene = SCENENAME.GAME, StageId = stage });
        if (!host.AdvanceUntil(() => Find() is { gameState: eGameState.Prepare, stageData: not null } && Singleton.LoadingUi is { activeSelf: false }, 20f)
            || !host.AdvanceUntil(() => Resources.IsReady(NubuHeap.Content.Sound.SoundContent.EffectsFolder) && Resources.IsReady(NubuHeap.Content.Sound.SoundContent.MusicFolder), 60f))
        {
            host.Dispose();
            throw new InvalidOperationException("the Game scene did not open");
        }
        var gm = Find()!;
        host.ClickObject("Button_GameStart");
        host.AdvanceSeconds(0.5f);
        return new RoundSession(host, gm);
    }

    private static GameManager? Find() => GameObject.Find("GameManager")?.GetComponent<GameManager>();

    /// <summary>Height of the stage's surface (food or dish) at a point of the floor plan; 0 where there is none.</summary>
    public static float SurfaceAt(float x, float z) =>
        Physics.Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, out var hit, 10f) && hit.collider is { isTrigger: false } ? hit.point.Y : 0f;

    /// <summary>
    /// Sets <paramref name="count"/> chicks of the round's supply down as a mound over the food, a
    /// dozen at a time, each just above whatever is under it (food or chicks), so it grows as a pile
    /// does instead of starting from overlapping bodies; 15 frames pass between the dozens.
    /// </summary>
    public int SetDownMound(int count)
    {
        var supply = Manager.nubuMagazineManager!;
        var random = RandomSource.NewGenerator();
        var placed = 0;
        while (placed < count)
        {
            for (var i = 0; i < 12 && placed < count; i++)
            {
                var angle = random.NextSingle() * MathF.PI * 2f;
                var r = 0.5f * MathF.Sqrt(random.NextSingle());
                var x = MathF.Cos(angle) * r;
                var z = MathF.Sin(angle) * r;
                var template = supply.GetNubuBullet() ?? supply.reserved_nubu!;
                GameManager.InstantiateNubu(template, new Vector3(x, SurfaceAt(x, z) + 0.15f, z), Quaternion.Identity, Manager.nubuManager);
                placed++;
            }
            Run(15, null);
        }
        return placed;
    }

    /// <summary>Top of the food in the middle of the dish.</summary>
    public static float StageTop() => SurfaceAt(0f, 0f);

    /// <summary>
    /// The press in the tap zone whose launch lands nearest to <paramref name="target"/>: each
    /// candidate's flight is worked out as the controller makes it (launcher height from the press,
    /// velocity from the aim) under plain gravity, down to the target's height.
    /// </summary>
    public Vector2 AimAt(Vector3 target)
    {
        var best = new Vector2(Screen.width / 2f, Screen.height * 0.7f);
        var bestMiss = float.MaxValue;
        var h = (float)Screen.height;
        var camera = Camera;
        var gun = Manager.gun!.transform.position;
        var minY = ((Manager.control_border_value + Manager.control_border_value_offset) * h / 100f) + 2f;
        for (var pass = 0; pass < 3; pass++)
        {
            var span = pass == 0 ? new Vector2(Screen.width, h - minY) : new Vector2(Screen.width, h) / (6f * pass * pass);
            var centre = pass == 0 ? new Vector2(Screen.width / 2f, (h + minY) / 2f) : best;
            for (var i = 0; i <= 24; i++)
            {
                for (var j = 0; j <= 24; j++)
                {
                    var p = centre + new Vector2(((i / 24f) - 0.5f) * span.X, ((j / 24f) - 0.5f) * span.Y);
                    if (p.Y <= minY || p.Y >= h || p.X < 0f || p.X > Screen.width)
                    {
                        continue;
                    }
                    var miss = Miss(camera, gun, p, h, target);
                    if (miss < bestMiss)
                    {
                        bestMiss = miss;
                        best = p;
                    }
                }
            }
        }
        return best;
    }

    private static float Miss(Camera camera, Vector3 gun, Vector2 p, float h, Vector3 target)
    {
        var start = new Vector3(gun.X, LaunchRule.LauncherHeight(camera.transform.position.Y, p.Y, h), gun.Z);
        var v = LaunchRule.Velocity(LaunchRule.AimDirection(camera, camera.transform.position, p));
        // Falling through the target's height: y0 + vy t − g t²/2 = target.y, the later root.
        var g = 9.81f;
        var c = start.Y - target.Y;
        var disc = (v.Y * v.Y) + (2f * g * c);
        if (disc < 0f)
        {
            return float.MaxValue;
        }
        var t = (v.Y + MathF.Sqrt(disc)) / g;
        var landing = new Vector2(start.X + (v.X * t), start.Z + (v.Z * t));
        return Vector2.Distance(landing, new Vector2(target.X, target.Z));
    }

    /// <summary>Presses at a screen point and lets go (a frame each, timed like the others); true if a chick left the launcher.</summary>
    public bool Launch(Vector2 press)
    {
        var chicks = Manager.nubuManager!.transform;
        var before = chicks.childCount;
        Records.Add(probe.Measure(() => Host.Press(press)));
        var launched = chicks.childCount > before;
        Records.Add(probe.Measure(() => Host.Release()));
        return launched;
    }

    /// <summary>The physics step's own time (µs) of every frame run with a step, and its contacts and awake bodies.</summary>
    public Samples StepMicroseconds { get; } = new(8000);

    private PhysicsStats lastStats;

    private readonly FrameProbe probe = new();

    /// <summary>Every frame run since the start button was pressed and settled, launches' frames included, in order.</summary>
    public List<FrameRecord> Records { get; } = new(8000);

    public int MostContacts { get; private set; }

    public int MostAwake { get; private set; }

    /// <summary>Runs one frame with <paramref name="action"/> done first, as a click's handler is, timed with the frame.</summary>
    public FrameRecord RunWith(Action action)
    {
        var record = probe.Measure(() =>
        {
            action();
            Host.Advance();
        });
        Records.Add(record);
        return record;
    }

    /// <summary>Runs frames, timing each one.</summary>
    public void Run(int frames, Samples? frameMicroseconds)
    {
        for (var i = 0; i < frames; i++)
        {
            var record = probe.Measure(advance);
            Records.Add(record);
            frameMicroseconds?.Add(record.Microseconds);
            var stats = Physics.stats;
            // A frame without a fixed step leaves the last step's figures as they were.
            if (stats.stepMilliseconds > 0 && stats != lastStats)
            {
                lastStats = stats;
                StepMicroseconds.Add(stats.stepMilliseconds * 1000);
                MostContacts = Math.Max(MostContacts, stats.contacts);
                MostAwake = Math.Max(MostAwake, stats.awakeBodies);
            }
        }
    }

    public void Dispose() => Host.Dispose();
}
