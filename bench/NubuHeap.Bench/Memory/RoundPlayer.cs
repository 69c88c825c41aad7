using System.Numerics;
using NubuHeap.Engine.Input;
using NubuHeap.Round;
using NubuHeap.Shell;

namespace NubuHeap.Bench.Memory;

/// <summary>
/// Plays whole rounds in a host: the start button, launches at random points of the launch zone
/// (many miss the dish, so the life runs out as a careless player's does), the results, and the
/// retry button into the next round, on the stage the stage list would have set.
/// </summary>
internal sealed class RoundPlayer(HeadlessHost host)
{
    // A round that the misses have not ended by then is given up.
    private const int MostLaunches = 150;
    private const int FramesBetweenLaunches = 20;

    private readonly Random random = RandomSource.NewGenerator();

    public static GameManager? Manager => GameObject.Find("GameManager")?.GetComponent<GameManager>();

    /// <summary>Waits for the round to be ready, plays it to its results; the number of launches.</summary>
    public int Play()
    {
        if (!host.AdvanceUntil(() => Manager is { gameState: eGameState.Prepare, stageData: not null } && Singleton.LoadingUi is { activeSelf: false }, 30f)
            || !host.AdvanceUntil(() => Resources.IsReady(DATA.SE_PATH) && Resources.IsReady(DATA.BGM_PATH), 60f))
        {
            throw new InvalidOperationException("the Game scene did not open");
        }
        var gm = Manager!;
        host.ClickObject("Button_GameStart");
        host.AdvanceSeconds(0.5f);
        var launches = 0;
        var h = (float)Screen.height;
        var bottom = ((gm.control_border_value + gm.control_border_value_offset) * h / 100f) + 4f;
        while (gm.gameState == eGameState.Game && launches < MostLaunches)
        {
            host.Press(new Vector2(random.NextSingle() * Screen.width, bottom + (random.NextSingle() * (h - bottom - 4f))));
            host.Release();
            launches++;
            host.Advance(FramesBetweenLaunches);
        }
        if (gm.gameState == eGameState.Game)
        {
            gm.GameOver();
        }
        if (!host.AdvanceUntil(() => GameObject.Find("Button_Retry") is { activeInHierarchy: true }, 30f))
        {
            throw new InvalidOperationException("the results did not show");
        }
        host.AdvanceSeconds(1f);
        return launches;
    }

    /// <summary>The retry button, into a round on <paramref name="stage"/>.</summary>
    public void Next(string stage)
    {
        Singleton.selectedStageId = stage;
        host.ClickObject("Button_Retry");
    }
}
