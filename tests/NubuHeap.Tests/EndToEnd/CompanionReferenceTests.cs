using NubuHeap.Companion;
using NubuHeap.Content.Templates;
using NubuHeap.Engine.Storage;
using NubuHeap.Items;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// The companion dressed from a save, in the real window started as the README starts it, with
/// real clicks: the title's start to the stage list, where it stands; the Curry panel to the round,
/// where it waits hidden until START and then jumps in. Each picture against its reference, and
/// read for the chick's yellow and its beret's blue in the panel where it stands.
/// </summary>
[Trait("Category", "Reference")]
[Collection(ReferenceRuns.Collection)]
public sealed class CompanionReferenceTests(ReferenceRuns runs)
{
    private const string Run = "companion";
    private const string StageList = "companion-stagelist";
    private const string Round = "companion-round";

    /// <summary>What the save has the companion wear: a beret, round glasses, star eyes and red sneakers.</summary>
    private static readonly (string Group, string Item)[] Worn = [("Hat", "Hat003"), ("Glasses", "Glasses001"), ("Eye", "Eye006"), ("Shoe", "Shoe002")];

    /// <summary>As the front door's run: long enough for the loading screen and the title, and for each later screen to settle.</summary>
    private const int Frames = 192;

    /// <summary>Canvas points: the Curry panel, third in the list, and START.</summary>
    private static readonly System.Numerics.Vector2 CurryPanel = new(0f, -168f);
    private static readonly System.Numerics.Vector2 Start = new(0f, -400f);

    public static IEnumerable<ShotRun> Plans =>
    [
        new ShotRun(Run, Frames, ["--lang", "en"],
        [
            new ShotStep(null),
            ShotStep.ClickOn(StageList, TitleReferenceTests.Start.X, TitleReferenceTests.Start.Y),
            ShotStep.ClickOn(null, CurryPanel.X, CurryPanel.Y),
            ShotStep.ClickOn(Round, Start.X, Start.Y),
        ]) { Save = Dress },
    ];

    [SkippableTheory]
    [InlineData(StageList, OTOMO_POSITION.STAGELIST)]
    [InlineData(Round, OTOMO_POSITION.GAME)]
    public void The_dressed_companion_shows_in_its_panel_and_matches_its_reference(string shot, string position)
    {
        Skip.IfNot(ReferenceRuns.CanRun, "Xvfb or xdotool is not installed");
        var result = runs.Result(Run);
        Assert.True(result.Problem is null, result.Problem);
        var picture = result.Pictures[shot];

        var (yellow, beret) = Count(PngImage.Read(picture), position);
        Assert.True(yellow > 1200, $"{yellow} pixels of the chick's yellow in its panel; see {picture}");
        Assert.True(beret > 150, $"{beret} pixels of the beret's blue in its panel; see {picture}");
        var log = File.ReadAllText(Path.Combine(Path.GetDirectoryName(picture)!, "data", "nubuheap.log"));
        Assert.DoesNotContain("Can't find Model.", log, StringComparison.Ordinal);
        var failures = runs.Check(Run, shot);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>The save of a player who dressed the companion; the default eyes and shoes give way to the chosen ones.</summary>
    private static void Dress(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        var store = PreferenceStore.Open(dataFolder);
        foreach (var (group, item) in Worn)
        {
            store.SetBool($"{ITEMCATEGORY_ID.DRESSUP}_{group}_{item}{ItemKeys.IsBought}", true);
            store.SetBool($"{ITEMCATEGORY_ID.DRESSUP}_{group}_{item}{ItemKeys.IsSet}", true);
        }
        Assert.True(store.Save());
    }

    /// <summary>In the position's panel, the pixels of the chick's yellow, and those of the beret's navy blue in its upper half.</summary>
    private static (int Yellow, int Beret) Count(PngImage image, string position)
    {
        var (centre, side) = OtomoManagerTemplate.Panels[position];
        var scale = ShotStep.WindowHeight / Engine.UI.Canvas.ReferenceHeight;
        var x0 = (int)((ShotStep.WindowWidth / 2f) + ((centre.X - (side / 2f)) * scale));
        var y0 = (int)((ShotStep.WindowHeight / 2f) - ((centre.Y + (side / 2f)) * scale));
        var size = (int)(side * scale);
        var (yellow, beret) = (0, 0);
        for (var y = Math.Max(0, y0); y < Math.Min(image.Height, y0 + size); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(image.Width, x0 + size); x++)
            {
                var (r, g, b, _) = image[x, y];
                yellow += r > 220 && g > 170 && b < 140 && g - b > 80 ? 1 : 0;
                beret += y < y0 + (size / 2) && b > 90 && b > r + 50 && b > g + 30 && r < 110 ? 1 : 0;
            }
        }
        return (yellow, beret);
    }
}
