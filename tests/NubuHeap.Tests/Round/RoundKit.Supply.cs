using System.Globalization;
using System.Text;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Progress;
using NubuHeap.Round;
using NubuHeap.Shell;
using NubuHeap.Tests.Progress;

namespace NubuHeap.Tests.Round;

/// <summary>
/// Stored chick templates for the supply tests: chicks A and B, a sticky chick, a set of A and B,
/// an object that is no chick, a fallback, and special chicks; a magazine [A, B, set, sticky, B];
/// and an experience table in which Recover is on from rank 1 and Egg unlocks at rank 3.
/// </summary>
internal static partial class RoundKit
{
    public const string MagazinePath = "Test/Magazine";
    public const string SpecialsPath = "Test/Specials";

    // rank, exp_st, exp_ed, Recover, Egg
    private static readonly int[][] Rows =
    [
        [1, 0, 99, 1, 0],
        [2, 100, 299, 1, 0],
        [3, 300, 599, 2, 3],
        [4, 600, DATA.INT_CEIL, 2, 4],
    ];

    /// <summary>Experience that reaches each rank of the table.</summary>
    public static int ExpFor(int rank) => Rows[rank - 1][1];

    public static string Table()
    {
        var json = new StringBuilder("{ \"sheets\": [ { \"name\": \"ExpTable\", \"list\": [\n");
        json.AppendJoin(",\n", Rows.Select(r => string.Create(CultureInfo.InvariantCulture,
            $"{{ \"rank\": {r[0]}, \"exp\": {r[2] - r[1] + 1}, \"exp_inc\": 1.1, \"exp_st\": {r[1]}, \"exp_ed\": {r[2]}, \"exp_bonus\": 0, \"coin_bonus\": 0, \"stock_num\": 1, "
            + $"\"Recover\": {r[3]}, \"Treasure\": 0, \"TreasureDX\": 0, \"Egg\": {r[4]}, \"Zabuton\": 0, \"Bucket\": 0, \"Cock\": 0 }}")));
        json.Append("] } ] }");
        return json.ToString();
    }

    /// <summary>Gives the player the table above at the given rank.</summary>
    public static void SetRank(TempFolder resources, int rank)
    {
        resources.Write(Entity_ExpTable.Path, Table());
        ProgressKit.UseDataContracts();
        Settings.userRank = new UserRank();
        Settings.userRank.Init();
        Settings.userRank.Exp_Ruiseki = ExpFor(rank);
    }

    public static GameObject StoredChick(string name) => Resources.Load<GameObject>("Test/" + name)!;

    /// <summary>Registers the templates; special chicks as (name, rateInitial, rateIncreasePerLevel, has data).</summary>
    public static void RegisterSupply(params (string Name, int Initial, int PerLevel, bool HasData)[] specials)
    {
        PlainChick("ChickA");
        PlainChick("ChickB");
        PlainChick("Reserved");
        Resources.RegisterTemplate("Test/Sticky", () =>
        {
            var go = new GameObject("Sticky") { tag = "Nubu2" };
            go.AddComponent<Nubu2>();
            go.AddComponent<NubuBullet>();
            return go;
        });
        Resources.RegisterTemplate("Test/NotAChick", () => new GameObject("NotAChick"));
        Resources.RegisterTemplate("Test/Set", () => SetOf("Set", ("ChickA", 1), ("ChickB", 1)));
        Resources.RegisterTemplate("Test/EmptySet", () => SetOf("EmptySet"));
        Resources.RegisterTemplate(MagazinePath, () => MagazineOf("Magazine", "ChickA", "ChickB", "Set", "Sticky", "ChickB"));
        foreach (var (name, initial, perLevel, hasData) in specials)
        {
            Resources.RegisterTemplate("Test/" + name, () =>
            {
                var go = new GameObject(name) { tag = "Nubu" };
                go.AddComponent<NubuBullet>();
                if (hasData)
                {
                    var data = go.AddComponent<SpecialBulletData>();
                    data.rateInitial = initial;
                    data.rateIncreasePerLevel = perLevel;
                }
                return go;
            });
        }
        Resources.RegisterTemplate(SpecialsPath, () => SetOf("Specials", [.. specials.Select(s => (s.Name, 0))]));
    }

    public static GameObject MagazineOf(string name, params string?[] slots)
    {
        var go = new GameObject(name);
        go.AddComponent<NubuMagazine>().SetSlots([.. slots.Select(s => s is null ? null : StoredChick(s))]);
        return go;
    }

    public static NubuMagazineManager SupplyManager(bool specials = true) => new()
    {
        default_nubuMagazine = Resources.Load<NubuMagazine>(MagazinePath),
        _special_nubuBulletSet = specials ? Resources.Load<NubuBulletSet>(SpecialsPath) : null,
        reserved_nubu = StoredChick("Reserved"),
    };

    /// <summary>Names of the next draws.</summary>
    public static string[] Draw(NubuMagazineManager manager, int count) =>
        [.. Enumerable.Range(0, count).Select(_ => manager.GetNubuBullet()?.name ?? "none")];

    private static void PlainChick(string name) => Resources.RegisterTemplate("Test/" + name, () =>
    {
        var go = new GameObject(name) { tag = "Nubu" };
        go.AddComponent<NubuBullet>();
        return go;
    });

    private static GameObject SetOf(string name, params (string Name, int Weight)[] entries)
    {
        var go = new GameObject(name);
        var set = go.AddComponent<NubuBulletSet>();
        foreach (var (chick, weight) in entries)
        {
            set.nubus.Add(new WeightedObject(chick == "none" ? null : StoredChick(chick), weight));
        }
        return go;
    }
}
