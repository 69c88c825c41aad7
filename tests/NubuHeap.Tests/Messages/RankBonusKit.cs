/*
 * Builds the scene that the rank bonus window tests share and offers helpers to reach the open
 * window and its panels. The constructor writes the message master and a generated experience
 * table to a temporary folder, makes the host on it, starts the message box service, registers the
 * chick set as a template and finally places the player at a rank. Names, descriptions and
 * pictures are derived from a chick's key by static helpers, so a test can work out what a panel
 * should show.
 */
using System.Globalization;
using System.Text;
using NubuHeap.Content.Chicks;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Audio;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering;
using NubuHeap.Messages;
using NubuHeap.Progress;
using NubuHeap.Round;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Messages;

/// <summary>
/// The rank bonus window over a small experience table and a special set of four chicks, listed
/// out of their unlock order: TreasureDX (rank 12), Treasure (5), Recover (1), Egg (3). The player
/// stands at rank 5, where the bonuses are 0.05 and 0.1, the stock holds 2, Recover is at level 7
/// and Egg at level 10.
/// </summary>
internal sealed class RankBonusKit : IDisposable
{
    public static readonly string[] SetOrder = [SP_NUBU.TREASURE_DX, SP_NUBU.TREASURE, SP_NUBU.RECOVER, SP_NUBU.EGG];

    /// <summary>
    /// The table gives this rank its special values and the constructor derives the experience from
    /// it. The unlock ranks in Table are separate numbers and do not move along with it.
    /// </summary>
    public const int PlayerRank = 5;

    private readonly TempResources resources = new();

    public HeadlessHost Host { get; }

    public RecordingAudioBackend Sound { get; }

    public RankBonusKit(string lang = LANG.EN)
    {
        // The host reads from the temporary folder alone, so the shipped messages are copied there
        // beside the generated table.
        var shipped = Path.Combine(AppContext.BaseDirectory, "Resources", Entity_Mst_Message.Path + ".json");
        resources.Write(Entity_Mst_Message.Path, File.ReadAllText(shipped));
        resources.Write(Entity_ExpTable.Path, Table());
        Host = MessageKit.NewHost(resources.Root);
        Sound = BoxKit.Start(Host, lang);
        Resources.RegisterTemplate(ChickTemplates.SpecialSetPath, BuildSet);
        Settings.userRank = new UserRank();
        Settings.userRank.Init();
        // Set after Init. For rank 5 this gives 4 * 100 + 50 = 450, the middle of the range 400 to
        // 499, clear of both rank borders.
        Settings.userRank.Exp_Ruiseki = ((PlayerRank - 1) * 100) + 50;
    }

    /// <summary>Twelve ranks of 100 experience each.</summary>
    private static string Table()
    {
        var json = new StringBuilder("{ \"sheets\": [ { \"name\": \"ExpTable\", \"list\": [\n");
        var rows = new List<string>();
        for (var r = 1; r <= 12; r++)
        {
            var recover = r == PlayerRank ? 7 : 1;
            var treasure = r >= 5 ? 1 : 0;
            var treasureDX = r >= 12 ? 2 : 0;
            // None at ranks 1 and 2, level 10 at the player's rank, and level 1 at each other rank
            // from 3 up.
            var egg = r < 3 ? 0 : r == PlayerRank ? 10 : 1;
            var expBonus = r == PlayerRank ? 0.05f : r * 0.01f;
            var coinBonus = r == PlayerRank ? 0.1f : r * 0.02f;
            // Ranges join without a gap: rank 5 runs from 400 to 499 and rank 6 starts at 500. The
            // last rank ends at the ceiling instead of 1199, so higher totals still find a row.
            var end = r == 12 ? DATA.INT_CEIL : (r * 100) - 1;
            // The invariant culture keeps the decimal point in the bonuses. A decimal comma from
            // the machine's own culture would break the JSON.
            rows.Add(string.Create(CultureInfo.InvariantCulture,
                $"{{ \"rank\": {r}, \"exp\": 100, \"exp_inc\": 1, \"exp_st\": {(r - 1) * 100}, \"exp_ed\": {end}, \"exp_bonus\": {expBonus}, \"coin_bonus\": {coinBonus}, \"stock_num\": {(r == PlayerRank ? 2 : 1)}, "
                + $"\"Recover\": {recover}, \"Treasure\": {treasure}, \"TreasureDX\": {treasureDX}, \"Egg\": {egg}, \"Zabuton\": 0, \"Bucket\": 0, \"Cock\": 0 }}"));
        }
        json.AppendJoin(",\n", rows);
        json.Append("] } ] }");
        return json.ToString();
    }

    /// <summary>The chick's picture, named after its key.</summary>
    public static Sprite Picture(string key) => PictureCache.TryGetValue(key, out var sprite) ? sprite : PictureCache[key] = new Sprite(new Texture(2, 2), key);

    /// <summary>
    /// Keeps one sprite per key for the whole test run, so a picture on a panel can be compared
    /// with Picture(key) as the same object.
    /// </summary>
    private static readonly Dictionary<string, Sprite> PictureCache = new();

    public static string NameOf(string key) => key + " chick";

    public static string DescriptionOf(string key) => "About " + key;

    private static GameObject BuildSet()
    {
        var root = new GameObject("special_nubuBulletSet");
        var set = root.AddComponent<NubuBulletSet>();
        foreach (var key in SetOrder)
        {
            var chick = new GameObject(SP_NUBU.PREFIX + key);
            var data = chick.AddComponent<SpecialBulletData>();
            // The same text serves all four languages, so expected names hold whichever language
            // the kit was made with.
            data.spBulletName = new LocalizeString(NameOf(key), NameOf(key), NameOf(key), NameOf(key));
            data.complain = new LocalizeString(DescriptionOf(key), DescriptionOf(key), DescriptionOf(key), DescriptionOf(key));
            chick.AddComponent<NubuBullet>().nextSprite = Picture(key);
            set.nubus.Add(new WeightedObject(chick, 100));
        }
        return root;
    }

    /// <summary>The window open now (there must be one).</summary>
    public static MessageBoxCanvas_RankBonus Window() => Assert.Single(BoxKit.Open<MessageBoxCanvas_RankBonus>());

    /// <summary>The chicks' panels of the open window, top to bottom.</summary>
    public static List<Panel_RankBonus_SpecialBullet> Panels() =>
        [.. Window().panel_special_bullet_parent!.Children.Select(c => c.GetComponent<Panel_RankBonus_SpecialBullet>()!)];

    public void Dispose()
    {
        // The host goes first, as it reads from the folder that is released after it.
        Host.Dispose();
        resources.Dispose();
    }
}
