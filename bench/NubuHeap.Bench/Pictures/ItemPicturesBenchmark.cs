using System.Diagnostics;
using NubuHeap.Content;
using NubuHeap.Content.Pictures;
using NubuHeap.Items;

namespace NubuHeap.Bench.Pictures;

/// <summary>
/// What the item pictures cost, each in a fresh host so nothing is drawn already: finding where
/// the pictures are (the catalog's item list, read once a category's item folder is first asked
/// for), then drawing each picture of the catalog on first load, by kind (dress-up part, charm,
/// bomb, wallpaper, stage skin), and a wallpaper's full 1080 × 1920 picture. The start-up pays only
/// for the first; the others are paid when a screen first shows a picture.
/// </summary>
internal sealed class ItemPicturesBenchmark : IBenchmark
{
    private const double RegisterGoalMs = 10;
    private const double PictureGoalMs = 150;
    private const int Rounds = 3;

    public string Key => "item-pictures";

    public string Summary => Report.Invariant($"item-pictures: finding the catalog's pictures (goal < {RegisterGoalMs} ms, paid once) and drawing each on first load by kind (goal: a panel's picture < {PictureGoalMs} ms), a wallpaper's full picture");

    public string Run()
    {
        var register = new Samples();
        var byKind = new Dictionary<string, Samples>(StringComparer.Ordinal);
        var full = new Samples();
        var ahead = new Samples();
        var aheadItems = 0;
        var errors = "";
        for (var round = 0; round < Rounds; round++)
        {
            using var host = HostFactory.Create();
            GameContent.Register();
            var clock = Stopwatch.StartNew();
            foreach (var category in ITEMCATEGORY_ID.All)
            {
                Resources.Exists(ItemSettings.ItemsFolder(category));
            }
            register.Add(clock.Elapsed.TotalMilliseconds);
            foreach (var category in ITEMCATEGORY_ID.All)
            {
                foreach (var (group, item) in ItemSettings.ListItems(category))
                {
                    var kind = category == ITEMCATEGORY_ID.SHOP ? group : category;
                    clock.Restart();
                    var sprite = Resources.Load<Sprite>(ItemSettings.ItemPath(category, group, "Images", item));
                    var ms = clock.Elapsed.TotalMilliseconds;
                    if (sprite is null)
                    {
                        errors += $"; no picture for {item}";
                        continue;
                    }
                    if (!byKind.TryGetValue(kind, out var samples))
                    {
                        byKind[kind] = samples = new Samples();
                    }
                    samples.Add(ms);
                }
            }
            clock.Restart();
            var wallpaper = Resources.Load<Texture>(ItemSettings.ItemPath(ITEMCATEGORY_ID.SHOP, "Wallpaper", "Models", "Wallpaper001"));
            full.Add(clock.Elapsed.TotalMilliseconds);
            if (wallpaper is null)
            {
                errors += "; no full wallpaper";
            }
            errors += HostFactory.LoggedErrors();
        }
        for (var round = 0; round < Rounds; round++)
        {
            // The largest group of the shop's screens, drawn ahead as a tab opens: what the main thread pays.
            using var host = HostFactory.Create();
            GameContent.Register();
            ItemSettings.Init();
            var largest = ITEMCATEGORY_ID.All.SelectMany(c => ItemSettings.GetCategoryData(c)!.itemGroupDataList)
                .Where(g => g.groupID != "Wallpaper" && g.category != ITEMCATEGORY_ID.STAGESKIN).MaxBy(g => g.itemDataList.Count)!;
            aheadItems = largest.itemDataList.Count;
            var clock = Stopwatch.StartNew();
            ItemPictureContent.DrawAhead(largest.itemDataList);
            ahead.Add(clock.Elapsed.TotalMilliseconds);
            foreach (var item in largest.itemDataList)
            {
                Resources.Load<Sprite>(item.image_path);
            }
        }
        var worst = byKind.Values.Max(s => s.Max);
        var kinds = string.Join(", ", byKind.Select(k => Report.Invariant($"{k.Key} median {k.Value.Median:F0} ms (max {k.Value.Max:F0}, {k.Value.Count / Rounds} items)")));
        var total = byKind.Values.Sum(s => s.Values.Sum()) / Rounds;
        var met = register.Median < RegisterGoalMs && worst < PictureGoalMs ? "met" : "NOT met";
        return Report.Invariant($"item-pictures: finding them {register.Median:F1} ms (goal < {RegisterGoalMs}); slowest picture {worst:F0} ms (goal < {PictureGoalMs}: {met}); {kinds}; the whole catalog {total:F0} ms; Wallpaper001 at full size {full.Median:F0} ms; drawing a group of {aheadItems} ahead costs the main thread {ahead.Median:F0} ms; one thread, median of {Rounds} fresh hosts{errors}");
    }
}
