/*
 * Checks how StageData picks the music for a date and how it keeps its ten best scores. GetBGM
 * compares the host's clock with each BGMLimited window, built in the year held by
 * Singleton.launchDate, so the music tests set both the clock and that year. The score tests call
 * Init first, which leaves ten zeroed holders for InsertHighScore to write into.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Progress;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Progress;

public class StageDataTests
{
    private static BGMLimited Window(int startMonth, int startDay, int endMonth, int endDay, string bgm) =>
        new() { startMonth = startMonth, startDay = startDay, endMonth = endMonth, endDay = endDay, bgm = bgm };

    /// <summary>
    /// A window runs from 00:00:00 on its first day to 23:59:59 on its last, and neither of these
    /// two instants belongs to it. Both ends are built in the same year, so a window from 12/20 to
    /// 1/10 ends before it starts and matches in neither month. Later entries in the array override
    /// earlier matches, unless their music is empty.
    /// </summary>
    public static TheoryData<string, DateTime, BGMLimited[], string> Seasons => new()
    {
        { "no windows", new DateTime(2024, 12, 20, 12, 0, 0), [], "Normal" },
        { "inside", new DateTime(2024, 12, 20, 12, 0, 0), [Window(12, 1, 12, 25, "Xmas")], "Xmas" },
        { "before", new DateTime(2024, 11, 30, 23, 59, 59), [Window(12, 1, 12, 25, "Xmas")], "Normal" },
        { "exactly the start", new DateTime(2024, 12, 1, 0, 0, 0), [Window(12, 1, 12, 25, "Xmas")], "Normal" },
        { "a second after the start", new DateTime(2024, 12, 1, 0, 0, 1), [Window(12, 1, 12, 25, "Xmas")], "Xmas" },
        { "a second before the end", new DateTime(2024, 12, 25, 23, 59, 58), [Window(12, 1, 12, 25, "Xmas")], "Xmas" },
        { "exactly the end", new DateTime(2024, 12, 25, 23, 59, 59), [Window(12, 1, 12, 25, "Xmas")], "Normal" },
        { "December to January, in December", new DateTime(2024, 12, 31, 12, 0, 0), [Window(12, 20, 1, 10, "Winter")], "Normal" },
        { "December to January, in January", new DateTime(2024, 1, 5, 12, 0, 0), [Window(12, 20, 1, 10, "Winter")], "Normal" },
        { "the last matching window wins", new DateTime(2024, 8, 12, 9, 0, 0), [Window(7, 21, 8, 31, "Summer"), Window(8, 10, 8, 16, "Obon")], "Obon" },
        { "an earlier match stays when a later one misses", new DateTime(2024, 8, 20, 9, 0, 0), [Window(7, 21, 8, 31, "Summer"), Window(8, 10, 8, 16, "Obon")], "Summer" },
        { "order decides, not length", new DateTime(2024, 8, 12, 9, 0, 0), [Window(8, 10, 8, 16, "Obon"), Window(7, 21, 8, 31, "Summer")], "Summer" },
        { "a window without music changes nothing", new DateTime(2024, 8, 12, 9, 0, 0), [Window(8, 1, 8, 31, "Summer"), Window(8, 10, 8, 16, "")], "Summer" },
        { "a date the month lacks is skipped", new DateTime(2024, 2, 20, 9, 0, 0), [Window(2, 1, 2, 30, "Bad"), Window(2, 14, 2, 28, "Spring")], "Spring" },
        { "leap day exists in a leap year", new DateTime(2024, 2, 29, 9, 0, 0), [Window(2, 29, 2, 29, "Leap")], "Leap" },
        { "month 13 is skipped", new DateTime(2024, 2, 20, 9, 0, 0), [Window(13, 1, 13, 2, "Bad")], "Normal" },
    };

    [Theory]
    [MemberData(nameof(Seasons))]
    public void Seasonal_music_follows_the_windows_of_the_launch_year(string why, DateTime now, BGMLimited[] windows, string expected)
    {
        using var host = ProgressKit.NewHost(now);
        Singleton.launchDate.year.Value = now.Year;
        var stage = new StageData { bgm = "Normal", bgmLimited = windows };

        // Compared inside Assert.True so that a failure shows the reason text of the row.
        Assert.True(expected == stage.GetBGM(), why);
        // Counts the windows whose dates cannot be built, such as 2/30 or month 13. Each of them
        // logs one error, and each other window logs one info line beginning with the clock time,
        // whether it matches or not. The row with "Bad" and "Spring" therefore expects one error
        // and one info line.
        var badWindows = windows.Count(w => !w.TryGetBounds(now.Year, out _, out _, out _));
        Assert.Equal(badWindows, ProgressKit.Errors.Count());
        Assert.Equal(windows.Length - badWindows, Log.Entries.Count(e => e.Level == LogLevel.Info && e.Message.StartsWith(StoredDateTime.ForLog(now) + ":", StringComparison.Ordinal)));
    }

    [Fact]
    public void Windows_are_built_in_the_year_of_the_launch_date_not_the_clock()
    {
        // Started on New Year's Eve and still running in the new year: the windows are last year's.
        using var host = ProgressKit.NewHost(new DateTime(2025, 1, 2, 10, 0, 0));
        Singleton.launchDate.year.Value = 2024;
        var stage = new StageData { bgm = "Normal", bgmLimited = [Window(1, 1, 1, 7, "NewYear")] };

        // The clock says 2 January 2025, but the window covers 1 to 7 January 2024, so the normal
        // music stays.
        Assert.Equal("Normal", stage.GetBGM());
        Singleton.launchDate.year.Value = 2025;
        Assert.Equal("NewYear", stage.GetBGM());
        // The line joins the clock, the start and the end of the window with colons.
        Assert.True(Log.Contains(LogLevel.Info, "2025/01/02 10:00:00:2025/01/01 00:00:00:2025/01/07 23:59:59"));
    }

    /// <summary>
    /// A score goes in front of the first kept score it equals or beats. With 70 that is place 2:
    /// the old 70 moves to place 3 and the last score, 5, drops out. A score of 5 takes place 9
    /// from its equal, so the table looks unchanged although a place is returned, while 4 reaches
    /// none and gives NoPlace. By the same rule 0 gets place 0 in an empty table.
    /// </summary>
    public static TheoryData<int[], int, int, int[]> Scores => new()
    {
        // kept scores, final score, place, kept afterwards
        { [0, 0, 0, 0, 0, 0, 0, 0, 0, 0], 50, 0, [50, 0, 0, 0, 0, 0, 0, 0, 0, 0] },
        { [90, 80, 70, 60, 50, 40, 30, 20, 10, 5], 70, 2, [90, 80, 70, 70, 60, 50, 40, 30, 20, 10] },
        { [90, 80, 70, 60, 50, 40, 30, 20, 10, 5], 100, 0, [100, 90, 80, 70, 60, 50, 40, 30, 20, 10] },
        { [90, 80, 70, 60, 50, 40, 30, 20, 10, 5], 5, 9, [90, 80, 70, 60, 50, 40, 30, 20, 10, 5] },
        { [90, 80, 70, 60, 50, 40, 30, 20, 10, 5], 4, StageData.NoPlace, [90, 80, 70, 60, 50, 40, 30, 20, 10, 5] },
        { [0, 0, 0, 0, 0, 0, 0, 0, 0, 0], 0, 0, [0, 0, 0, 0, 0, 0, 0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Scores))]
    public void A_final_score_takes_its_place_and_the_table_keeps_the_ten_best(int[] kept, int score, int place, int[] after)
    {
        using var host = ProgressKit.NewHost();
        var stage = new StageData();
        stage.Init();
        for (var i = 0; i < kept.Length; i++)
        {
            stage.highScores[i].Value = kept[i];
        }
        // A separate list of the same holders, taken before the insert, to compare with the table
        // afterwards.
        var holders = stage.highScores.ToList();

        Assert.Equal(place, stage.InsertHighScore(score));
        Assert.Equal(after, stage.highScores.Select(s => s.Value));
        // The same holders are written, never replaced.
        Assert.Equal(holders, stage.highScores);
    }

    [Fact]
    public void Init_takes_the_asset_name_as_id_and_always_leaves_ten_zero_scores()
    {
        using var host = ProgressKit.NewHost();
        var stage = new StageData { name = "Sushi" };
        stage.Init();
        // The changed score makes the second Init prove that it resets existing scores.
        stage.highScores[0].Value = 7;
        stage.Init();

        Assert.Equal("Sushi", stage.id);
        Assert.Equal(Enumerable.Repeat(0, StageData.HIGHSCORE_NUM), stage.highScores.Select(s => s.Value));
    }
}
