using System.Globalization;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// One run of the real game under a virtual screen, photographed by the game itself: the first
/// shot comes <see cref="Frames"/> frames after the start, each later one that many frames after
/// its step's real click, and the game's clock waits while the test clicks
/// (<c>--screenshot-frame</c>), so every picture is the same however fast the machine or the test.
/// The random draws and the calendar are fixed too.
/// </summary>
public sealed record ShotRun(string Name, int Frames, string[] Options, IReadOnlyList<ShotStep> Steps)
{
    /// <summary>A day with a clear sky: no drift in the air to look past.</summary>
    public const string Day = "2024-07-15";

    private static readonly TimeSpan FirstShotLimit = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan ShotLimit = TimeSpan.FromSeconds(60);

    /// <summary>Writes what the player's save holds before the game starts (given the data folder), if the run needs more than a new player's.</summary>
    public Action<string>? Save { get; init; }

    /// <summary>True for a run that starts as a new player, tutorials unseen; the others start with every tutorial seen.</summary>
    public bool UnseenTutorials { get; init; }

    public override string ToString() => Name;

    /// <summary>Plays the run with its data and pictures in <paramref name="folder"/>; <paramref name="stop"/> ends it early (with a problem).</summary>
    public ShotResult Play(string folder, CancellationToken stop = default)
    {
        if (Steps.Count == 0 || Steps[0].Click is not null)
        {
            throw new InvalidOperationException($"{Name}: a run starts with a shot before any click");
        }
        Directory.CreateDirectory(folder);
        var first = Path.Combine(folder, Name + ".png");
        var pictures = new Dictionary<string, string>();
        Save?.Invoke(Path.Combine(folder, "data"));
        string[] options = [.. Options, "--screenshot", first, "--screenshot-frame", Frames.ToString(CultureInfo.InvariantCulture), "--seed", "1", "--date", Day];
        using var game = UnseenTutorials
            ? DrivenGame.StartFresh(Path.Combine(folder, "data"), null, options)
            : DrivenGame.Start(Path.Combine(folder, "data"), options);
        for (var i = 0; i < Steps.Count; i++)
        {
            var step = Steps[i];
            if (step.Click is { } at && step.Quick)
            {
                game.QuickClick(at.X, at.Y);
            }
            else if (step.Click is { } at2)
            {
                game.Click(at2.X, at2.Y);
            }
            var shot = i == 0 ? first : Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{Name}-{i}.png"));
            if (!game.WaitForLog("Screenshot written to " + shot, 1, i == 0 ? FirstShotLimit : ShotLimit, stop))
            {
                return new ShotResult(pictures, $"{Name}: shot {i} ({step.Picture ?? "no picture"}) did not come; the game's log ends:\n{game.LogTail()}");
            }
            if (step.Picture is { } name)
            {
                pictures[name] = shot;
            }
        }
        return new ShotResult(pictures, null);
    }
}
