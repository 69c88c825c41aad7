/*
 * Checks how UserRank turns an experience total into rank, bar fill, bonuses, stock and chick
 * levels by means of an experience table. Each test writes a table as JSON into a TempFolder that
 * serves as the host's resources root, then calls ProgressKit.UseDataContracts and Init; NewRank
 * bundles these steps. After Init the table can be asked about any rank, but the player's own
 * values appear only once Exp_Ruiseki is set or AddExpRuiseki is called. Most tests use Rows, and
 * a few pass a smaller or broken table.
 */
using System.Globalization;
using System.Text;
using NubuHeap.Progress;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Progress;

public class UserRankTests
{
    /// <summary>
    /// Six ranks of 100, 200, 300, 400, 500 experience and a last open-ended one. Recover is on from
    /// the start, Treasure turns on at rank 3 and Egg at rank 6 (the last row), Cock never;
    /// Zabuton is on in row 0, off, then on again (the first entry wins).
    /// </summary>
    private static readonly int[][] Rows =
    [
        // rank, exp, exp_st, exp_ed, stock, Recover, Treasure, TreasureDX, Egg, Zabuton, Bucket, Cock
        [1, 100, 0, 99, 0, 1, 0, 0, 0, 2, 0, 0],
        [2, 200, 100, 299, 0, 1, 0, 0, 0, 0, 0, 0],
        [3, 300, 300, 599, 1, 2, 1, 0, 0, 1, 0, 0],
        [4, 400, 600, 999, 1, 2, 1, 0, 0, 1, 0, 0],
        [5, 500, 1000, 1499, 2, 3, 2, 0, 0, 1, 3, 0],
        [6, 0, 1500, DATA.INT_CEIL, 3, 3, 2, 4, 5, 1, 3, 0],
    ];

    /// <summary>
    /// Writes one JSON object per row. The two bonuses have no column in Rows but are derived from
    /// the rank, 0.05 and 0.02 per rank, so rank 3 gets 0.15 and 0.06; the tests work out their
    /// expected bonuses in the same way.
    /// </summary>
    private static string Table(int[][] rows)
    {
        var json = new StringBuilder("{ \"sheets\": [ { \"name\": \"ExpTable\", \"list\": [\n");
        // The invariant culture keeps the point as decimal sign; a comma, as German writes it,
        // would break the JSON.
        json.AppendJoin(",\n", rows.Select(r => string.Create(CultureInfo.InvariantCulture,
            $"{{ \"rank\": {r[0]}, \"exp\": {r[1]}, \"exp_inc\": 1.1, \"exp_st\": {r[2]}, \"exp_ed\": {r[3]}, \"exp_bonus\": {r[0] * 0.05f}, \"coin_bonus\": {r[0] * 0.02f}, \"stock_num\": {r[4]}, "
            + $"\"Recover\": {r[5]}, \"Treasure\": {r[6]}, \"TreasureDX\": {r[7]}, \"Egg\": {r[8]}, \"Zabuton\": {r[9]}, \"Bucket\": {r[10]}, \"Cock\": {r[11]} }}")));
        json.Append("] } ] }");
        return json.ToString();
    }

    /// <summary>
    /// Needs an open host whose resources root is this folder, and writes the table before Init so
    /// that it can be found. The experience is left unset, so the caller decides when the first
    /// rank is worked out.
    /// </summary>
    private static UserRank NewRank(TempFolder resources, string? table = null)
    {
        resources.Write(Entity_ExpTable.Path, table ?? Table(Rows));
        ProgressKit.UseDataContracts();
        var rank = new UserRank();
        rank.Init();
        return rank;
    }

    [Fact]
    public void Before_the_experience_is_set_the_rank_reads_zero_and_a_new_player_gets_the_first_row()
    {
        using var resources = new TempFolder();
        using var host = ProgressKit.NewHost(resourcesRoot: resources.Path);
        var rank = NewRank(resources);
        Assert.Equal(0, rank.Rank);

        rank.Exp_Ruiseki = 0;
        // A total of 0 falls in the row from 0 to 99: nothing gained, and all of its 100 still
        // missing.
        Assert.Equal((1, 0, 100, 100, 0), (rank.Rank, rank.Exp_Got, rank.Exp_ToRankUp, rank.Exp_Nokori, rank.Stock_Num));
        Assert.Equal(0.05f, rank.Exp_Bonus);
        Assert.Equal(0.02f, rank.Coin_Bonus);
        Assert.Equal(0f, rank.GetExpBarFillAmount);
        Assert.False(rank.IsRankMax);
        Assert.True(Engine.Core.Log.Contains(Engine.Core.LogLevel.Info, "LV 1  EXP RUISEKI 0  EXP GOT 0  EXP NOKORI 100  EXP TO LEVELUP 100  FILLAMOUNT 0"));
    }

    /// <summary>
    /// Gained is the total minus the start of its row, missing is the row's need minus gained, and
    /// fill is gained divided by need. For 1250 the row starts at 1000 and needs 500: 250 gained,
    /// 250 missing, half a bar. 99 and 100 lie on the two sides of a border. The last row needs 0,
    /// so nothing is missing and the bar is full however large the gain.
    /// </summary>
    public static TheoryData<int, int, int, int, int, float> Totals => new()
    {
        // added at once from 0, rank, gained, missing, stock, fill
        { 99, 1, 99, 1, 0, 0.99f },
        { 100, 2, 0, 200, 0, 0f },
        { 450, 3, 150, 150, 1, 0.5f },
        { 999, 4, 399, 1, 1, 399 / 400f },
        { 1250, 5, 250, 250, 2, 0.5f },
        { 1500, 6, 0, 0, 3, 1f },
        { 123456789, 6, 123456789 - 1500, 0, 3, 1f },
    };

    [Theory]
    [MemberData(nameof(Totals))]
    public void Experience_that_crosses_several_rows_lands_on_the_row_that_holds_the_total(int added, int expectedRank, int got, int missing, int stock, float fill)
    {
        using var resources = new TempFolder();
        using var host = ProgressKit.NewHost(resourcesRoot: resources.Path);
        var rank = NewRank(resources);
        rank.Exp_Ruiseki = 0;

        rank.AddExpRuiseki(added);
        Assert.Equal((added, expectedRank, got, missing, stock), (rank.Exp_Ruiseki, rank.Rank, rank.Exp_Got, rank.Exp_Nokori, rank.Stock_Num));
        Assert.Equal(fill, rank.GetExpBarFillAmount, 5);
        Assert.Equal(expectedRank == 6, rank.IsRankMax);
        // Compared to five decimals, as the bonus is a float that has been through JSON text.
        Assert.Equal(expectedRank * 0.05f, rank.Exp_Bonus, 5);
    }

    /// <summary>
    /// From 999999000, adding 999 lands exactly on the cap and 1000 would pass it by one. The rows
    /// with int.MaxValue and int.MinValue show that extreme amounts end at a bound. Negative
    /// amounts are allowed and lower the total.
    /// </summary>
    public static TheoryData<int, int, int> Caps => new()
    {
        // start, added, total
        { 999999000, 999, 999999999 },
        { 999999000, 1000, 999999999 },
        { 999999999, int.MaxValue, 999999999 },
        { 0, int.MaxValue, 999999999 },
        { 500, -200, 300 },
        { 500, int.MinValue, 0 },
    };

    [Theory]
    [MemberData(nameof(Caps))]
    public void The_total_stays_between_zero_and_nine_nines_without_wrapping(int start, int added, int total)
    {
        using var resources = new TempFolder();
        using var host = ProgressKit.NewHost(resourcesRoot: resources.Path);
        var rank = NewRank(resources);
        rank.Exp_Ruiseki = start;

        rank.AddExpRuiseki(added);
        Assert.Equal(total, rank.Exp_Ruiseki);
    }

    /// <summary>
    /// The rank is taken from the capped total, not from the number written. 1000000000 becomes
    /// DATA.INT_CEIL, which is where the last row ends, so a row still holds it; -5 becomes 0 and
    /// gives rank 1.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, DATA.INT_CEIL, 6)]
    [InlineData(1000000000, DATA.INT_CEIL, 6)]
    [InlineData(-5, 0, 1)]
    public void Setting_the_total_caps_it_too(int written, int total, int expectedRank)
    {
        using var resources = new TempFolder();
        using var host = ProgressKit.NewHost(resourcesRoot: resources.Path);
        var rank = NewRank(resources);

        rank.Exp_Ruiseki = written;
        Assert.Equal((total, expectedRank), (rank.Exp_Ruiseki, rank.Rank));
    }

    [Fact]
    public void A_total_in_no_row_gives_the_top_rank_and_keeps_the_other_values()
    {
        using var resources = new TempFolder();
        using var host = ProgressKit.NewHost(resourcesRoot: resources.Path);
        // A gap between 299 and 600.
        var rank = NewRank(resources, Table([Rows[0], Rows[1], Rows[3]]));
        // Fills the values from the second row first: 50 gained, 200 needed, stock 0. These are
        // what must still be there after the next step.
        rank.Exp_Ruiseki = 150;

        rank.Exp_Ruiseki = 400;
        // No row holds 400. The rank becomes 3, the number of rows, although the last row itself
        // says rank 4.
        Assert.Equal(3, rank.Rank);
        Assert.True(rank.IsRankMax);
        Assert.Equal((50, 200, 0), (rank.Exp_Got, rank.Exp_ToRankUp, rank.Stock_Num));
        // The kept values alone would give 50 / 200, a quarter of the bar; being at the top rank
        // makes it full.
        Assert.Equal(1f, rank.GetExpBarFillAmount);
    }

    /// <summary>
    /// The unlock rank is the first rank with a positive level in the chick's column, and the level
    /// is what the row of the current rank holds. Cock is never positive, and its unlock rank is
    /// then 1 with level 0. An unknown key gives 1 for both, and since case matters, "recover" is
    /// unknown as well.
    /// </summary>
    public static TheoryData<string, int, int, int> Chicks => new()
    {
        // key, unlock rank, level at rank 1, level at rank 6
        { "Recover", 1, 1, 3 },
        { "Treasure", 3, 0, 2 },
        { "TreasureDX", 6, 0, 4 },
        { "Egg", 6, 0, 5 },
        { "Zabuton", 1, 2, 1 },
        { "Bucket", 5, 0, 3 },
        { "Cock", 1, 0, 0 },
        { "Nobody", 1, 1, 1 },
        { "recover", 1, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Chicks))]
    public void Special_chicks_unlock_where_their_column_first_turns_positive(string key, int unlock, int levelAtFirst, int levelAtLast)
    {
        using var resources = new TempFolder();
        using var host = ProgressKit.NewHost(resourcesRoot: resources.Path);
        var rank = NewRank(resources);

        Assert.Equal(unlock, rank.GetSpNubuUnlockRank(key));
        // Before any rank is worked out there are no levels yet.
        Assert.Equal(1, rank.GetSpNubuLevel(key));
        rank.Exp_Ruiseki = 0;
        Assert.Equal(levelAtFirst, rank.GetSpNubuLevel(key));
        // 5000 is past 1500, where the last row starts, so the player now has rank 6.
        rank.AddExpRuiseki(5000);
        Assert.Equal(levelAtLast, rank.GetSpNubuLevel(key));
        // The unlock rank comes from the table alone, so gaining ranks must not change it.
        Assert.Equal(unlock, rank.GetSpNubuUnlockRank(key));
    }

    [Fact]
    public void A_table_of_one_row_unlocks_every_chick_at_rank_one()
    {
        using var resources = new TempFolder();
        using var host = ProgressKit.NewHost(resourcesRoot: resources.Path);
        // The single row is the first and the last at once, so the top rank is reached with any
        // total. Only Cock has a positive level; the other keys get unlock rank 1 although their
        // columns are zero.
        var rank = NewRank(resources, Table([[1, 0, 0, DATA.INT_CEIL, 2, 0, 0, 0, 0, 0, 0, 4]]));
        rank.Exp_Ruiseki = 10;

        Assert.All(UserRank.SpNubuKeys, k => Assert.Equal(1, rank.GetSpNubuUnlockRank(k)));
        Assert.Equal((1, true, 0, 1f), (rank.Rank, rank.IsRankMax, rank.Exp_Nokori, rank.GetExpBarFillAmount));
        Assert.Equal(4, rank.GetSpNubuLevel("Cock"));
    }

    /// <summary>
    /// Any rank can be asked for, as no experience is set here. Ranks 0 and 7 lie outside the table
    /// and give 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 1)]
    [InlineData(5, 2)]
    [InlineData(6, 3)]
    [InlineData(0, 0)]
    [InlineData(7, 0)]
    public void The_stock_of_a_rank_comes_from_its_row(int askedRank, int stock)
    {
        using var resources = new TempFolder();
        using var host = ProgressKit.NewHost(resourcesRoot: resources.Path);
        var rank = NewRank(resources);

        Assert.Equal(stock, rank.GetStockNum(askedRank));
    }

    [Fact]
    public void A_row_that_needs_no_experience_shows_a_full_bar_rather_than_no_number()
    {
        using var resources = new TempFolder();
        using var host = ProgressKit.NewHost(resourcesRoot: resources.Path);
        // The first row covers only the total 0 and needs 0, so gained divided by needed would be
        // 0 / 0, which is NaN for floats. The second row keeps the first from being the last, so
        // the full bar cannot come from the top rank.
        var rank = NewRank(resources, Table([[1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0], Rows[1]]));
        rank.Exp_Ruiseki = 0;

        Assert.False(rank.IsRankMax);
        Assert.Equal(1f, rank.GetExpBarFillAmount);
    }

    /// <summary>
    /// The four cases are no file, a file without sheets, a sheet without a list, and JSON that
    /// breaks off.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"sheets\": [] }")]
    [InlineData("{ \"sheets\": [ { \"name\": \"empty\" } ] }")]
    [InlineData("{ \"sheets\": ")]
    public void A_missing_or_empty_table_is_logged_and_leaves_rank_zero(string? table)
    {
        using var resources = new TempFolder();
        using var host = ProgressKit.NewHost(resourcesRoot: resources.Path);
        // NewRank is of no use here: for null it would write the usual table, whereas this case
        // needs the file to be absent.
        if (table is not null)
        {
            resources.Write(Entity_ExpTable.Path, table);
        }
        ProgressKit.UseDataContracts();
        var rank = new UserRank();
        rank.Init();
        rank.AddExpRuiseki(300);

        Assert.NotEmpty(ProgressKit.Errors);
        // The experience is still counted without a table: the total is 300 while rank and stock
        // stay at 0.
        Assert.Equal((0, 300, 0, 0), (rank.Rank, rank.Exp_Ruiseki, rank.Stock_Num, rank.GetStockNum(1)));
        Assert.Equal(1, rank.GetSpNubuUnlockRank("Egg"));
    }
}
