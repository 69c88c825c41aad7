/*
 * Covers the components that fit a scene object to the current language when it becomes active:
 * switching child objects, swapping an image's sprite, and setting a label's text, size and
 * spacing. Each test sets Singleton.lang first, builds the object inactive or as a template, fills
 * in the language data, and then activates or instantiates it. The order matters because the
 * components act on activation and settle only once. Missing variants and missing target
 * components are checked through the log.
 */
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.UI;
using NubuHeap.Messages;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Messages;

public class LocalizeComponentTests
{
    private const string ElementPath = "Test/LocalizedElement";

    /// <summary>
    /// This is also the order in which children are created, and so the order in which
    /// ActiveChildren reports them.
    /// </summary>
    private static readonly string[] Members = ["en", "ja", "cn", "tw"];

    /// <summary>A template whose root switches between the language children named in <paramref name="set"/>, all authored active.</summary>
    private static void RegisterElement(string set) => Resources.RegisterTemplate(ElementPath, () =>
    {
        var root = new GameObject("Element");
        var variants = new Dictionary<string, GameObject?>();
        foreach (var member in Members)
        {
            GameObject? child = null;
            if (set.Split(' ').Contains(member))
            {
                child = new GameObject(member);
                child.transform.SetParent(root.transform);
            }
            // Absent languages are stored as null rather than left out, so the four lookups below
            // cannot fail on a missing key.
            variants[member] = child;
        }
        root.AddComponent<LocalizeObject>().SetVariants(variants["en"], variants["ja"], variants["cn"], variants["tw"]);
        return root;
    });

    /// <summary>
    /// Reads each child's own active flag in child order, so the result does not depend on whether
    /// the root is active.
    /// </summary>
    private static string[] ActiveChildren(GameObject root) =>
        [.. Enumerable.Range(0, root.transform.childCount).Select(root.transform.GetChild).Where(t => t.gameObject.activeSelf).Select(t => t.name)];

    /// <summary>
    /// The language's own variant wins, then the English one, then nothing. For "tw" with only "ja
    /// cn" there is neither, so both children end up hidden.
    /// </summary>
    [Theory]
    [InlineData("ja", "en ja cn tw", "ja")]
    [InlineData("cn", "en ja cn tw", "cn")]
    [InlineData("tw", "en ja cn tw", "tw")]
    [InlineData("en", "en ja cn tw", "en")]
    [InlineData("fr", "en ja cn tw", "en")]
    [InlineData("tw", "en ja", "en")]
    [InlineData("ja", "ja cn", "ja")]
    [InlineData("tw", "ja cn", null)]
    public void A_localized_element_shows_its_language_variant_only(string lang, string set, string? expected)
    {
        using var host = MessageKit.NewHost();
        Singleton.lang = lang;
        RegisterElement(set);

        var copy = EngineObject.Instantiate(Resources.Load<GameObject>(ElementPath)!);

        Assert.Equal(expected is null ? [] : [expected], ActiveChildren(copy));
        // The line is logged whenever the English variant is missing, even if it was not needed:
        // "ja" with "ja cn" finds its own child and still logs once.
        Assert.Equal(set.Split(' ').Contains("en") ? 0 : 1, MessageKit.Count(LogLevel.Info, "Default Object not set."));
    }

    [Fact]
    public void A_localized_element_switches_once_per_lifetime()
    {
        using var host = MessageKit.NewHost();
        Singleton.lang = LANG.CN;
        RegisterElement("en ja cn tw");
        var copy = EngineObject.Instantiate(Resources.Load<GameObject>(ElementPath)!);
        // Undoes part of the switch by hand. If turning the root off and on ran the switch again,
        // "en" would be hidden once more and only "cn" would remain.
        copy.transform.Find("en")!.gameObject.SetActive(true);

        copy.SetActive(false);
        copy.SetActive(true);

        Assert.Equal(["en", "cn"], ActiveChildren(copy));
    }

    /// <summary>
    /// Same choice as for child objects, but with neither picture available the sprite becomes
    /// null; the authored one is not kept, as "cn" with only "ja" shows.
    /// </summary>
    [Theory]
    [InlineData("tw", "en ja cn tw", "tw")]
    [InlineData("tw", "en ja", "en")]
    [InlineData("ja", "en ja", "ja")]
    [InlineData("xx", "en ja cn tw", "en")]
    [InlineData("cn", "ja", null)]
    public void A_localized_image_takes_its_language_picture_or_the_English_one(string lang, string set, string? expected)
    {
        using var host = MessageKit.NewHost();
        Singleton.lang = lang;
        var go = new GameObject("Picture");
        // The object stays inactive until the sprites are in place, since the component reads them
        // on activation.
        go.SetActive(false);
        var image = go.AddComponent<Image>();
        image.sprite = new Sprite(new Texture(1, 1), "authored");
        Sprite? Make(string member) => set.Split(' ').Contains(member) ? new Sprite(new Texture(1, 1), member) : null;
        go.AddComponent<LocalizeUIImage>().SetSprites(Make("en"), Make("ja"), Make("cn"), Make("tw"));

        go.SetActive(true);

        Assert.Equal(expected, image.sprite?.name);
        // A missing English picture is logged as an error here, whereas the object switcher
        // reports the same text at info level.
        Assert.Equal(set.Split(' ').Contains("en") ? 0 : 1, MessageKit.Count(LogLevel.Error, "Default Object not set."));
    }

    /// <summary>
    /// Authored label: "ジャ", size 40, spacing 2. Groups: en "Hello" 30 / no flag / 1;
    /// cn "你好" 0 / no flag / 3; tw "妳好" 28 / flag / 4.
    /// </summary>
    [Theory]
    [InlineData("ja", "ジャ", 40f, 2f)]
    [InlineData("en", "Hello", 30f, 1f)]
    [InlineData("de", "Hello", 30f, 1f)]
    [InlineData("JA", "Hello", 30f, 1f)]
    [InlineData("cn", "你好", 40f, 3f)]
    [InlineData("tw", "妳好", 28f, 4f)]
    public void A_localized_label_takes_its_language_group(string lang, string text, float fontSize, float characterSpacing)
    {
        using var host = MessageKit.NewHost();
        Singleton.lang = lang;
        // The label starts inactive so that the groups can be filled in before activation applies
        // them.
        var label = MessageKit.InactiveLabel();
        var localize = label.gameObject.AddComponent<LocalizeTextLabel>();
        (localize.en, localize.en_fontSize, localize.en_characterSpacing) = ("Hello", 30f, 1f);
        (localize.cn, localize.cn_fontSize, localize.cn_characterSpacing) = ("你好", 0f, 3f);
        (localize.tw, localize.tw_fontSize, localize.tw_ApplyCharacterSpacing, localize.tw_characterSpacing) = ("妳好", 28f, true, 4f);

        label.gameObject.SetActive(true);

        // A size of 0 means keep the authored one, so "cn" stays at 40. Spacing is taken even
        // without the flag: "cn" leaves it unset and still gets 3. Japanese has no group and keeps
        // the label as authored, while "JA" matches no language exactly and falls to English.
        Assert.Equal((text, fontSize, characterSpacing), (label.text, label.fontSize, label.characterSpacing));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    [InlineData("tw")]
    public void A_localized_label_whose_language_text_is_empty_stays_as_authored(string lang)
    {
        using var host = MessageKit.NewHost();
        Singleton.lang = lang;
        var label = MessageKit.InactiveLabel();
        // Sizes, flags and spacings are all filled in but the texts are not, so any change to the
        // label would show that a group was applied without its text.
        var localize = label.gameObject.AddComponent<LocalizeTextLabel>();
        (localize.en_fontSize, localize.en_ApplyCharacterSpacing, localize.en_characterSpacing) = (30f, true, 1f);
        (localize.cn_fontSize, localize.cn_ApplyCharacterSpacing, localize.cn_characterSpacing) = (30f, true, 1f);
        (localize.tw_fontSize, localize.tw_ApplyCharacterSpacing, localize.tw_characterSpacing) = (30f, true, 1f);

        label.gameObject.SetActive(true);

        // An empty text switches off the whole group, not just the wording: size stays at 40
        // instead of 30, and spacing at 2 instead of 1.
        Assert.Equal(("ジャ", 40f, 2f), (label.text, label.fontSize, label.characterSpacing));
    }

    /// <summary>
    /// Authored label: "ジャ", size 40, spacing 2. Groups: en 30 / flag / 1; cn 0 / flag / 3; tw 28 / no flag / 4.
    /// </summary>
    [Theory]
    [InlineData("ja", 40f, 2f)]
    [InlineData("en", 30f, 1f)]
    [InlineData("xx", 30f, 1f)]
    [InlineData("cn", 40f, 3f)]
    [InlineData("tw", 28f, 2f)]
    public void An_adjusted_label_takes_its_language_size_and_flagged_spacing_and_keeps_its_text(string lang, float fontSize, float characterSpacing)
    {
        using var host = MessageKit.NewHost();
        Singleton.lang = lang;
        var label = MessageKit.InactiveLabel();
        // Unlike LocalizeTextLabel, the adjuster obeys the spacing flag: "tw" has spacing 4 with
        // the flag off and keeps the authored 2, while "cn" has it on and takes 3. A size of 0
        // again keeps the authored 40.
        var adjuster = label.gameObject.AddComponent<AdjusterTextLabel>();
        (adjuster.en_fontSize, adjuster.en_ApplyCharacterSpacing, adjuster.en_characterSpacing) = (30f, true, 1f);
        (adjuster.cn_fontSize, adjuster.cn_ApplyCharacterSpacing, adjuster.cn_characterSpacing) = (0f, true, 3f);
        (adjuster.tw_fontSize, adjuster.tw_ApplyCharacterSpacing, adjuster.tw_characterSpacing) = (28f, false, 4f);

        label.gameObject.SetActive(true);

        Assert.Equal(("ジャ", fontSize, characterSpacing), (label.text, label.fontSize, label.characterSpacing));
    }

    public static TheoryData<string> LabelKinds => ["localize", "adjust"];

    [Theory]
    [MemberData(nameof(LabelKinds))]
    public void A_label_is_settled_once_however_often_it_is_initialised(string kind)
    {
        using var host = MessageKit.NewHost();
        Singleton.lang = LANG.EN;
        var label = MessageKit.InactiveLabel();
        // Holds whichever component's Init was built, so both kinds run through the same steps
        // below.
        Action init;
        if (kind == "localize")
        {
            var localize = label.gameObject.AddComponent<LocalizeTextLabel>();
            (localize.en, localize.en_fontSize, localize.en_characterSpacing) = ("Hello", 30f, 1f);
            init = localize.Init;
        }
        else
        {
            var adjuster = label.gameObject.AddComponent<AdjusterTextLabel>();
            (adjuster.en_fontSize, adjuster.en_ApplyCharacterSpacing, adjuster.en_characterSpacing) = (30f, true, 1f);
            init = adjuster.Init;
        }

        // Called early, before the object is active: settled at once.
        init();
        // Only size and spacing are compared, because the adjuster leaves the text alone and the
        // two kinds would differ there.
        Assert.Equal((30f, 1f), (label.fontSize, label.characterSpacing));

        (label.text, label.fontSize, label.characterSpacing) = ("changed", 50f, 5f);
        // Gives the component three more chances to act: first activation, a direct call and a
        // second activation. The hand-made values must survive them all, so a label changed by
        // other code is not overwritten.
        label.gameObject.SetActive(true);
        init();
        label.gameObject.SetActive(false);
        label.gameObject.SetActive(true);

        Assert.Equal(("changed", 50f, 5f), (label.text, label.fontSize, label.characterSpacing));
    }

    /// <summary>
    /// All four components sit on an object with neither label nor image. Each must log a single
    /// error naming itself and the object, and none may stop the others from starting.
    /// </summary>
    [Fact]
    public void Label_components_without_a_label_log_and_carry_on()
    {
        using var host = MessageKit.NewHost();
        var go = new GameObject("NoLabel");
        go.SetActive(false);
        go.AddComponent<LocalizeTextLabel>();
        go.AddComponent<AdjusterTextLabel>();
        go.AddComponent<LocalizeUIImage>();
        go.AddComponent<MessageTextLabel>();

        go.SetActive(true);
        // Runs a frame so that work done after activation also has its chance to log before the
        // counts are taken.
        host.Advance();

        Assert.Equal(1, MessageKit.Count(LogLevel.Error, "LocalizeTextLabel on \"NoLabel\" has no text label to set"));
        Assert.Equal(1, MessageKit.Count(LogLevel.Error, "AdjusterTextLabel on \"NoLabel\" has no text label to adjust"));
        Assert.Equal(1, MessageKit.Count(LogLevel.Error, "LocalizeUIImage on \"NoLabel\" has no UI image to set"));
        Assert.Equal(1, MessageKit.Count(LogLevel.Error, "MessageTextLabel on \"NoLabel\" has no text label to set"));
    }
}
