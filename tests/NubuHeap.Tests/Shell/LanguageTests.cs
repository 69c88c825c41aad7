/*
 * Checks how a culture name becomes one of the game's language codes, first by calling
 * DeviceLanguage directly and then through a whole boot that ends in Singleton.lang. In the boot
 * test the culture must be in place before the game starts.
 */
using System.Globalization;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Shell;

public class LanguageTests
{
    /// <summary>
    /// A script tag outranks the region: zh-HK gives tw, but zh-Hans-HK gives cn.
    /// </summary>
    [Theory]
    [InlineData("ja", "ja")]
    [InlineData("ja-JP", "ja")]
    [InlineData("zh", "cn")]
    [InlineData("zh-CN", "cn")]
    [InlineData("zh-Hans", "cn")]
    [InlineData("zh-SG", "cn")]
    [InlineData("zh-Hans-HK", "cn")]
    [InlineData("zh-TW", "tw")]
    [InlineData("zh-Hant", "tw")]
    [InlineData("zh-HK", "tw")]
    [InlineData("zh-MO", "tw")]
    [InlineData("zh-Hant-TW", "tw")]
    [InlineData("zh_TW.UTF-8", "tw")]
    [InlineData("ko", "en")]
    [InlineData("ko-KR", "en")]
    [InlineData("de", "en")]
    [InlineData("en-US", "en")]
    [InlineData("", "en")]
    public void The_system_culture_maps_to_a_game_language(string culture, string expected) =>
        Assert.Equal(expected, DeviceLanguage.FromCultureName(culture));

    [Theory]
    [InlineData("zh-CN", null, "cn")]
    [InlineData("zh-TW", null, "tw")]
    [InlineData("ja-JP", null, "ja")]
    [InlineData("de-DE", null, "en")]
    [InlineData("de-DE", "ja", "ja")]
    [InlineData("ja-JP", "en", "en")]
    public void Start_up_takes_the_language_from_the_system_unless_the_command_line_says_otherwise(string culture, string? lang, string expected)
    {
        // The UI culture outlives the test on its thread, so it is put back even when an assertion
        // throws.
        var saved = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(culture);
            using var host = ShellKit.NewHost();
            // A null Lang leaves the choice to the culture; with de-DE and "ja" the option wins.
            ShellKit.Boot(host, GameOptions.Default with { Lang = lang });
            Assert.Equal(expected, Singleton.lang);
        }
        finally
        {
            CultureInfo.CurrentUICulture = saved;
        }
    }
}
