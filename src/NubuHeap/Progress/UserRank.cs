using System.Globalization;
using NubuHeap.Shell;

namespace NubuHeap.Progress;

/// <summary>
/// The player's rank, worked out from the accumulated experience with the experience table: the
/// row whose range holds the total gives the rank, its bonuses, its stock slots and the rate
/// level of each special chick. The first row in which a chick's level turns positive gives the
/// rank at which that chick unlocks. Every number is masked. Nothing here stores anything.
/// </summary>
public sealed class UserRank
{
    /// <summary>The special chicks' keys, which are also the table's column names, in column order.</summary>
    public static readonly IReadOnlyList<string> SpNubuKeys = ["Recover", "Treasure", "TreasureDX", "Egg", "Zabuton", "Bucket", "Cock"];

    private SecureInt rank = new(0);
    private SecureInt exp_Ruiseki = new(0);
    private SecureInt exp_Got = new(0);
    private SecureInt exp_ToRankUp = new(0);
    private SecureFloat exp_Bonus = new(0f);
    private SecureFloat coin_Bonus = new(0f);
    private SecureInt stock_Num = new(0);
    private Dictionary<string, SecureInt> spNubuUnlockRank = new(StringComparer.Ordinal);
    private Dictionary<string, SecureInt> spNubuRateLevel = new(StringComparer.Ordinal);
    private List<Entity_ExpTable.Param> tbl = new();

    /// <summary>Zeroes everything and reads the table; the rank stays 0 until the experience is first set.</summary>
    public void Init()
    {
        rank = new SecureInt(0);
        exp_Ruiseki = new SecureInt(0);
        exp_Got = new SecureInt(0);
        exp_ToRankUp = new SecureInt(0);
        exp_Bonus = new SecureFloat(0f);
        coin_Bonus = new SecureFloat(0f);
        stock_Num = new SecureInt(0);
        spNubuRateLevel = new Dictionary<string, SecureInt>(StringComparer.Ordinal);
        tbl = LoadTable();
        InitSpNubuUnlockRank();
    }

    public int Rank => rank.Value;

    /// <summary>The accumulated experience; setting it keeps it within 0 and the ceiling and works out the rank.</summary>
    public int Exp_Ruiseki
    {
        get => exp_Ruiseki.Value;
        set
        {
            exp_Ruiseki.Value = value;
            ExpRuisekiLimitCheck();
            CalculateRank();
        }
    }

    /// <summary>Adds a round's experience (the total stops at the ceiling) and works out the rank again.</summary>
    public void AddExpRuiseki(int addExp)
    {
        exp_Ruiseki.Value = ClampExp((long)exp_Ruiseki.Value + addExp);
        CalculateRank();
    }

    public int Exp_Got => exp_Got.Value;

    public int Exp_ToRankUp => exp_ToRankUp.Value;

    /// <summary>Experience still missing to the next rank; 0 at the top rank.</summary>
    public int Exp_Nokori => IsRankMax ? 0 : Exp_ToRankUp - Exp_Got;

    /// <summary>Fill of the experience bar, 0 to 1; full at the top rank.</summary>
    public float GetExpBarFillAmount
    {
        get
        {
            if (IsRankMax)
            {
                return 1f;
            }
            // A row that needs no experience is already complete; this also keeps 0/0 off the screen.
            if (Exp_ToRankUp <= 0)
            {
                return 1f;
            }
            return Math.Clamp(Exp_Got / (float)Exp_ToRankUp, 0f, 1f);
        }
    }

    public bool IsRankMax => Rank == tbl.Count;

    public float Exp_Bonus => exp_Bonus.Value;

    public float Coin_Bonus => coin_Bonus.Value;

    public int Stock_Num => stock_Num.Value;

    /// <summary>The rows of the table in use.</summary>
    public IReadOnlyList<Entity_ExpTable.Param> Table => tbl;

    /// <summary>Stock slots of the row of that rank; 0 when no row has it.</summary>
    public int GetStockNum(int _rank)
    {
        foreach (var row in tbl)
        {
            if (row.rank == _rank)
            {
                return row.stock_num;
            }
        }
        return 0;
    }

    /// <summary>The rank at which that special chick unlocks; 1 for a key without an entry.</summary>
    public int GetSpNubuUnlockRank(string key) =>
        spNubuUnlockRank.TryGetValue(key, out var unlock) ? unlock.Value : 1;

    /// <summary>That special chick's rate level at the current rank; 1 for a key without an entry.</summary>
    public int GetSpNubuLevel(string key) =>
        spNubuRateLevel.TryGetValue(key, out var level) ? level.Value : 1;

    private static List<Entity_ExpTable.Param> LoadTable()
    {
        var table = Resources.Load<Entity_ExpTable>(Entity_ExpTable.Path);
        if (table is null)
        {
            Log.Error($"The experience table \"{Entity_ExpTable.Path}\" is missing; every player stays at rank 0");
            return new List<Entity_ExpTable.Param>();
        }
        if (table.sheets is not { Count: > 0 } || table.sheets[0]?.list is null)
        {
            Log.Error($"The experience table \"{Entity_ExpTable.Path}\" has no sheet; every player stays at rank 0");
            return new List<Entity_ExpTable.Param>();
        }
        var rows = new List<Entity_ExpTable.Param>(table.sheets[0].list.Count);
        foreach (var row in table.sheets[0].list)
        {
            if (row is not null)
            {
                rows.Add(row);
            }
        }
        if (rows.Count == 0)
        {
            Log.Error($"The experience table \"{Entity_ExpTable.Path}\" has no rows; every player stays at rank 0");
        }
        return rows;
    }

    private void ExpRuisekiLimitCheck() => exp_Ruiseki.Value = ClampExp(exp_Ruiseki.Value);

    // A negative total would fall outside every row and read as the top rank, so it counts as none.
    private static int ClampExp(long value) => (int)Math.Clamp(value, 0L, DATA.INT_CEIL);

    private void CalculateRank()
    {
        var total = exp_Ruiseki.Value;
        rank.Value = tbl.Count;
        foreach (var row in tbl)
        {
            if (row.exp_st <= total && total <= row.exp_ed)
            {
                rank.Value = row.rank;
                exp_Bonus.Value = row.exp_bonus;
                coin_Bonus.Value = row.coin_bonus;
                stock_Num.Value = row.stock_num;
                exp_Got.Value = total - row.exp_st;
                exp_ToRankUp.Value = row.exp;
                SetSpNubuLevel(row);
                break;
            }
        }
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"LV {Rank}  EXP RUISEKI {total}  EXP GOT {Exp_Got}  EXP NOKORI {Exp_Nokori}  EXP TO LEVELUP {Exp_ToRankUp}  FILLAMOUNT {GetExpBarFillAmount}"));
    }

    private void SetSpNubuLevel(Entity_ExpTable.Param param)
    {
        var levels = new Dictionary<string, SecureInt>(SpNubuKeys.Count, StringComparer.Ordinal);
        foreach (var key in SpNubuKeys)
        {
            levels[key] = new SecureInt(param.GetLevel(key));
        }
        spNubuRateLevel = levels;
    }

    private void InitSpNubuUnlockRank()
    {
        spNubuUnlockRank = new Dictionary<string, SecureInt>(StringComparer.Ordinal);
        for (var a = 1; a < tbl.Count; a++)
        {
            foreach (var key in SpNubuKeys)
            {
                InitSpNubuUnlockRankSub(key, tbl[0].GetLevel(key), tbl[a - 1].GetLevel(key), tbl[a].GetLevel(key), tbl[a].rank);
            }
        }
    }

    private void InitSpNubuUnlockRankSub(string key, int level0, int levelOneBefore, int level, int _rank)
    {
        if (spNubuUnlockRank.ContainsKey(key))
        {
            return;
        }
        if (level0 > 0)
        {
            spNubuUnlockRank[key] = new SecureInt(1);
        }
        else if (levelOneBefore == 0 && level > 0)
        {
            spNubuUnlockRank[key] = new SecureInt(_rank);
        }
    }
}
