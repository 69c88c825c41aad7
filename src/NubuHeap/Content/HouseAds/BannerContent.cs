/*
 * Collects what the banner can promote and builds the strip that shows it. Promotions walks the
 * stage settings, the item settings and the special chick templates, and gives each entry a
 * delegate for its picture, so pictures are looked up when asked for rather than while listing.
 * Build calls it once and stores the result on the strip, so entries enabled later are not added
 * to that strip. The strip's visible part starts switched off, and HouseAdPresenter passes in the
 * state it follows.
 */
using NubuHeap.Ads;
using NubuHeap.Content.Chicks;
using NubuHeap.Content.Scenes;
using NubuHeap.Engine.Services.Ads;
using NubuHeap.Items;
using NubuHeap.Progress;
using NubuHeap.Messages;
using NubuHeap.Round;
using NubuHeap.Shell;

namespace NubuHeap.Content.HouseAds;

/// <summary>
/// The banner strip and what it promotes: every enabled stage (its set skin's picture, a click
/// starts a round on it), and, where the shop exists, every stage skin and every shop item with a
/// picture, and every special chick whose template the game has. Only what is built is promoted.
/// </summary>
public static class BannerContent
{
    /// <summary>
    /// Lower than the showcase's 25000, so the rewarded overlay covers the strip.
    /// </summary>
    public const int SortingOrder = 15000;

    private static readonly Color Bar = Color.FromHex(0xFFFBEF);
    private static readonly Color Edge = Color.FromHex(0xFF9A2E);

    /// <summary>The promotions, in the order the strip cycles them: stages, skins, shop items, special chicks.</summary>
    public static List<BannerPromotion> Promotions()
    {
        var list = new List<BannerPromotion>();
        foreach (var stage in Settings.stageDataList)
        {
            if (!stage.isEnable)
            {
                continue;
            }
            var id = stage.id;
            // The set skin is looked up each time the delegate runs, so a skin chosen after the
            // list was made is the one pictured. The id goes along as well, because the click has
            // to start a round on this very stage.
            list.Add(new BannerPromotion("stage", () => ItemSettings.GetSetSprite(ITEMCATEGORY_ID.STAGESKIN, id), AdTexts.StackOn(stage.stageName), AdTexts.ClickToPlay, SCENENAME.GAME, id));
        }
        // Without a shop scene these clicks would have nowhere to lead, so skins and items are
        // both left out.
        if (SceneManager.HasScene(SCENENAME.SHOP))
        {
            AddItems(list, ITEMCATEGORY_ID.STAGESKIN, "skin", AdTexts.NewDish);
            AddItems(list, ITEMCATEGORY_ID.SHOP, "shop item", AdTexts.InTheShop);
        }
        foreach (var (key, path) in BuiltSpecialChicks())
        {
            // The name comes from the template's data when its English text is not empty. A
            // missing template, component or name falls back to the key, used for all four
            // languages, so the line is never left without a name.
            var name = Resources.Load<GameObject>(path)?.GetComponent<SpecialBulletData>()?.spBulletName is { en.Length: > 0 } known ? known : new LocalizeString(key, key, key, key);
            list.Add(new BannerPromotion("special chick", () => Resources.Load<GameObject>(path)?.GetComponent<NubuBullet>()?.nextSprite, AdTexts.MeetSpecial(name), AdTexts.ClickForStages, SCENENAME.STAGELIST));
        }
        return list;
    }

    /// <summary>The special chicks whose templates the game has, by key, with their template paths.</summary>
    public static IEnumerable<(string Key, string Path)> BuiltSpecialChicks()
    {
        // The order here is the order of promotion. The check runs while the caller enumerates,
        // one key at a time, and a key without a template is passed over.
        foreach (var key in new[] { SP_NUBU.RECOVER, SP_NUBU.TREASURE, SP_NUBU.TREASURE_DX, SP_NUBU.EGG, SP_NUBU.ZABUTON, SP_NUBU.BUCKET, SP_NUBU.COCK })
        {
            var path = ChickTemplates.Folder + "/" + SP_NUBU.PREFIX + key;
            if (Resources.Exists(path))
            {
                yield return (key, path);
            }
        }
    }

    /// <summary>
    /// Adds the items of one category, with the text function turning each item's name into its
    /// promotion line.
    /// </summary>
    private static void AddItems(List<BannerPromotion> list, string category, string kind, Func<LocalizeString, LocalizeString> text)
    {
        // A category without data counts as empty, so nothing is added.
        foreach (var group in ItemSettings.GetCategoryData(category)?.itemGroupDataList ?? [])
        {
            foreach (var item in group.itemDataList)
            {
                var path = item.image_path;
                // An item needs a path that is not empty and leads to an existing resource;
                // otherwise the strip would have no picture to show for it.
                if (item.isEnable && path.Length > 0 && Resources.Exists(path))
                {
                    list.Add(new BannerPromotion(kind, () => Resources.Load<Sprite>(path), text(item.itemName), AdTexts.ClickToShop, SCENENAME.SHOP));
                }
            }
        }
    }

    /// <summary>Makes the strip "AdBanner", kept across scenes, showing its promotions while <paramref name="state"/> says so.</summary>
    public static BannerStrip Build(HouseBannerState state)
    {
        var canvas = Canvas.Create("AdBanner", SortingOrder);
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        var strip = canvas.gameObject.AddComponent<BannerStrip>();
        strip.state = state;
        strip.promotions = Promotions();

        // Pivot at the bottom centre and anchors along the bottom edge make the strip as wide as
        // the canvas. A width of 0 in sizeDelta then means nothing is added to that span, while
        // the height stays fixed.
        var root = UiParts.Element("Strip", canvas.transform, new Vector2(0f, AdManager.BannerHeight), Vector2.Zero, new Vector2(0.5f, 0f));
        root.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        root.anchoredPosition = Vector2.Zero;
        root.sizeDelta = new Vector2(0f, AdManager.BannerHeight);
        // Only this child is switched on and off. The strip's behaviour sits on the canvas object
        // above it and so stays active while the content is hidden.
        strip.content = root.gameObject;

        var back = root.gameObject.AddComponent<Image>();
        back.color = Bar;
        back.raycastTarget = true;
        // Half the height less 3 puts the 6-unit line flush with the strip's top.
        UiParts.Image("Edge", root, null, Edge, new Vector2(Canvas.ReferenceWidth, 6f), new Vector2(0f, (AdManager.BannerHeight / 2f) - 3f));
        var frame = GameGui.Panel("PictureFrame", root, new Vector2(88f, 84f), new Vector2(-300f, -2f), Color.FromHex(0xFFE9A8), 16f);
        var picture = UiParts.Image("Picture", frame.transform, null, Color.white, new Vector2(80f, 76f), Vector2.Zero);
        picture.preserveAspect = true;
        strip.picture = picture;
        // Text and call start empty because they change with the promotion. The text covers -245
        // to 225 across, between the picture frame ending at -256 and the call starting at 227.
        var text = GameGui.Text("Text_Promotion", root, "", 30f, GameGui.Ink, new Vector2(470f, 80f), new Vector2(-10f, -2f));
        text.bold = true;
        text.autoShrink = true;
        text.alignment = TextAnchor.MiddleLeft;
        strip.text = text;
        var tag = GameGui.Panel("Tag", root, new Vector2(86f, 40f), new Vector2(302f, 18f), Edge, 12f);
        GameGui.Text("Text_Tag", tag.transform, AdTexts.AdTag.Value, 22f, Color.white, new Vector2(80f, 36f), Vector2.Zero).bold = true;
        var call = GameGui.Text("Text_Click", root, "", 20f, Edge, new Vector2(130f, 34f), new Vector2(292f, -22f));
        call.bold = true;
        call.autoShrink = true;
        strip.call = call;

        // The button covers the whole strip, with the background as the part that takes the hits.
        var button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        button.onClick.AddListener(strip.OnClickBanner);
        root.gameObject.SetActive(false);
        return strip;
    }
}
