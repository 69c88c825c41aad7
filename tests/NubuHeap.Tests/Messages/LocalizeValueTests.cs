/*
 * Sets the localized value holders side by side: strings give exactly their own language's text,
 * while sprites and materials fall back to the English entry. One table of cases drives both
 * fallback tests, and the Members helper turns its space-separated language lists into holder
 * contents. Every test needs a running host and sets Singleton.lang before it reads Value.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Rendering;
using NubuHeap.Messages;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Messages;

public class LocalizeValueTests
{
    private static readonly string[] MemberNames = ["en", "ja", "cn", "tw"];

    [Theory]
    [InlineData("en", "Hello")]
    [InlineData("ja", "こんにちは")]
    [InlineData("cn", "")]
    [InlineData("tw", "你好")]
    [InlineData("ko", "Hello")]
    [InlineData("JA", "Hello")]
    [InlineData("", "Hello")]
    public void A_localized_text_gives_its_language_member_and_never_falls_back_to_English(string lang, string expected)
    {
        using var host = MessageKit.NewHost();
        Singleton.lang = lang;
        var text = new LocalizeString("Hello", "こんにちは", "", "你好");

        Assert.Equal(expected, text.Value);
    }

    /// <summary>
    /// The same instance is read under two languages, so a holder that cached its first answer
    /// would fail on the second read.
    /// </summary>
    [Fact]
    public void A_localized_text_reads_the_language_at_every_read()
    {
        using var host = MessageKit.NewHost();
        var text = new LocalizeString("Hello", "こんにちは", "你好", "妳好");
        Singleton.lang = LANG.TW;
        Assert.Equal("妳好", text.Value);
        Singleton.lang = LANG.JA;
        Assert.Equal("こんにちは", text.Value);
    }

    /// <summary>Language; the members that are set; the member expected (none: nothing).</summary>
    public static TheoryData<string, string, string?> Fallbacks => new()
    {
        { "en", "en ja cn tw", "en" },
        { "ja", "en ja cn tw", "ja" },
        { "cn", "en ja cn tw", "cn" },
        { "tw", "en ja cn tw", "tw" },
        { "tw", "en ja cn", "en" },
        { "ja", "en", "en" },
        { "de", "en ja cn tw", "en" },
        { "Cn", "en cn", "en" },
        { "cn", "ja cn", "cn" },
        { "tw", "ja cn", null },
        { "en", "", null },
    };

    /// <summary>
    /// Codes are matched by exact case: "Cn" with "en cn" gives the English picture although a
    /// Chinese one is present. Without an English entry the result is the language's own picture or
    /// null.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fallbacks))]
    public void A_localized_picture_falls_back_to_the_English_one(string lang, string set, string? expected)
    {
        using var host = MessageKit.NewHost();
        Singleton.lang = lang;
        var sprites = Members(set, member => new Sprite(new Texture(1, 1), member));
        var holder = new LocalizeSprite(sprites["en"], sprites["ja"], sprites["cn"], sprites["tw"]);

        Assert.Equal(expected, holder.Value?.name);
        // Logged whenever the English entry is missing, even when the language's own picture is
        // found, as for "cn" with "ja cn". A plain substring search is enough, since no other
        // member name contains "en".
        Assert.Equal(set.Contains("en", StringComparison.Ordinal) ? 0 : 1, MessageKit.Count(LogLevel.Info, "Default Object not set."));
    }

    [Theory]
    [MemberData(nameof(Fallbacks))]
    public void A_localized_material_falls_back_to_the_English_one(string lang, string set, string? expected)
    {
        using var host = MessageKit.NewHost();
        Singleton.lang = lang;
        var materials = Members(set, member => new Material(member));
        var holder = new LocalizeMaterial(materials["en"], materials["ja"], materials["cn"], materials["tw"]);

        Assert.Equal(expected, holder.Value?.name);
        // The rule is the same as for pictures, but the logged wording differs, so the two
        // messages cannot share one constant.
        Assert.Equal(set.Contains("en", StringComparison.Ordinal) ? 0 : 1, MessageKit.Count(LogLevel.Info, "Default Material not set."));
    }

    [Fact]
    public void Empty_holders_give_nothing()
    {
        using var host = MessageKit.NewHost();
        Assert.Null(new LocalizeSprite().Value);
        Assert.Null(new LocalizeMaterial().Value);
    }

    /// <summary>
    /// Returns an entry for each of the four names, null where the set lacks it, so callers can
    /// index without checking. An empty set splits into one empty string, which matches no name and
    /// leaves all four null.
    /// </summary>
    private static Dictionary<string, T?> Members<T>(string set, Func<string, T> make) where T : class
    {
        var members = new Dictionary<string, T?>();
        foreach (var member in MemberNames)
        {
            members[member] = set.Split(' ').Contains(member) ? make(member) : null;
        }
        return members;
    }
}
