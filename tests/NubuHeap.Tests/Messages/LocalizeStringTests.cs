/*
 * Checks how a LocalizeString resolves against the current language, both when built in code and
 * when read from item JSON. Value follows Singleton.lang, and text that is empty, null or absent
 * reads as an empty string.
 */
using System.Text.Json;
using NubuHeap.Items;
using NubuHeap.Messages;
using NubuHeap.Shell;
using NubuHeap.Tests.Progress;

namespace NubuHeap.Tests.Messages;

public class LocalizeStringTests
{
    /// <summary>
    /// English is chosen for unknown codes, including "JA" in capitals and "", but not for a known
    /// language whose text is empty: "cn" gives "".
    /// </summary>
    [Theory]
    [InlineData("en", "Curry Rice")]
    [InlineData("ja", "カレーライス")]
    [InlineData("cn", "")]
    [InlineData("tw", "咖哩飯")]
    [InlineData("fr", "Curry Rice")]
    [InlineData("JA", "Curry Rice")]
    [InlineData("", "Curry Rice")]
    public void The_current_language_picks_its_own_text_with_no_fallback_to_english(string lang, string expected)
    {
        using var host = ProgressKit.NewHost();
        // No Simplified Chinese text: it reads as empty rather than turning into English.
        var name = new LocalizeString("Curry Rice", "カレーライス", "", "咖哩飯");
        Singleton.lang = lang;

        Assert.Equal(expected, name.Value);
    }

    [Fact]
    public void Members_absent_from_the_data_read_as_empty()
    {
        using var host = ProgressKit.NewHost();
        // Here ja is an explicit null and tw is absent altogether; both must come out as "".
        var item = JsonSerializer.Deserialize("{ \"itemName\": { \"en\": \"Hat\", \"ja\": null } }", ItemsJsonContext.Default.ItemData)!;
        var name = item.itemName;

        Singleton.lang = LANG.JA;
        Assert.Equal("", name.Value);
        Singleton.lang = LANG.TW;
        Assert.Equal("", name.Value);
        // Get takes the language as an argument, so it returns the English text although the
        // current language is still TW.
        Assert.Equal("Hat", name.Get(LANG.EN));
    }
}
