/*
 * Tests the config screen from the player's side: a host starts the game in that scene, buttons
 * are clicked by their object path, and the results are read from Settings, Prefs, the audio
 * sources, the indicators and the host's list of requested addresses. Stored values must be
 * written to Prefs before HomeKit.StartIn, because the screen shows what the start-up read. A
 * click is generally followed by at least one frame before the outcome is checked. Further tests
 * cover the how-to page opened from this screen, the choice of language across restarts, and
 * whether the texts fit in all four languages.
 */
using System.Globalization;
using NubuHeap.Engine.Audio;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering.Text;
using NubuHeap.Engine.Storage;
using NubuHeap.Engine.UI;
using NubuHeap.Messages;
using NubuHeap.Progress;
using NubuHeap.Shell;
using NubuHeap.Tests.Progress;
using NubuHeap.Tests.UI;

namespace NubuHeap.Tests.Shell;

public class ConfigScreenTests
{
    private const string Screen = "Canvas_Config";

    /// <summary>
    /// Looked up at each use, not cached, since a test may go through several hosts and each start
    /// brings its own manager.
    /// </summary>
    private static ConfigManager Manager => EngineObject.FindObjectOfType<ConfigManager>()!;

    /// <summary>
    /// Returns the index of the lit indicator. Assert.Single makes it fail when none or more than
    /// one is active, so each use also proves that the others are dark.
    /// </summary>
    private static int Shown(GameObject?[] indicators) => Assert.Single(Enumerable.Range(0, indicators.Length), i => indicators[i]!.activeSelf);

    public static TheoryData<int, int, float> Steps => new()
    {
        // stored step, step after the click, the click's volume
        { 0, 1, 0.33f },
        { 1, 2, 0.66f },
        { 2, 3, 1f },
        { 3, 0, 0f },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_effect_volume_steps_round_and_the_click_sounds_at_the_new_volume(int stored, int after, float clickVolume)
    {
        using var host = ShellKit.NewHost();
        var recording = AudioBackends.UseRecording();
        // Written before the start, so the screen opens with this step already in use and lit.
        Prefs.SetInt(SettingsKeys.VolumeSE, stored);
        HomeKit.StartIn(host, SCENENAME.CONFIG);
        Assert.Equal(stored, Shown(Manager.imageSE));
        // Drops what was played on the way to this screen, so that the recording holds what
        // follows the click.
        recording.Clear();

        host.ClickObject(Screen + "/Panel_Volume/Button_VolumeSE");
        host.Advance();

        Assert.Equal(after, Settings.volumeSE);
        Assert.Equal(after, Shown(Manager.imageSE));
        Assert.Equal(AudioManager.volume_table[after], AudioManager.audioSourceSE!.volume);
        // Filtering by name keeps other sounds out of the count while still requiring exactly one
        // click sound.
        var click = Assert.Single(recording.Played, p => p.ClipName == AUDIO.SE_BUTTON);
        // The new step must be in force before the sound starts. Going from 3 to 0, the click is
        // still recorded, at volume 0.
        Assert.Equal(clickVolume, click.Volume);
        // Nothing is stored on this screen; the next save of the settings takes the step along.
        Assert.Equal(stored, Prefs.GetInt(SettingsKeys.VolumeSE, -1));
    }

    [Fact]
    public void The_music_volume_steps_its_own_source_and_indicators_only()
    {
        using var host = ShellKit.NewHost();
        AudioBackends.UseRecording();
        HomeKit.StartIn(host, SCENENAME.CONFIG);

        // Both steps start at 3, so two clicks go 3, 0, 1. The effect step staying at 3 shows that
        // the two buttons do not share state.
        host.ClickObject(Screen + "/Panel_Volume/Button_VolumeBGM");
        host.ClickObject(Screen + "/Panel_Volume/Button_VolumeBGM");
        host.Advance();

        Assert.Equal((1, 3), (Settings.volumeBGM, Settings.volumeSE));
        Assert.Equal((1, 3), (Shown(Manager.imageBGM), Shown(Manager.imageSE)));
        Assert.Equal(0.33f, AudioManager.audioSourceBGM!.volume);
        Assert.Equal(1f, AudioManager.audioSourceSE!.volume);
    }

    [Fact]
    public void The_profile_shows_rank_bonuses_coins_the_charm_note_the_version_and_the_companion()
    {
        // The coin text is grouped by the current culture, so "1,234,567" holds under en-US but
        // not everywhere. The old culture is put back in the finally block, or a failed check
        // would leave it changed for code that runs later.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            using var host = ShellKit.NewHost();
            // The shipped table's second row: rank 2, 1 % experience bonus.
            Prefs.SetInt(SettingsKeys.ExpRuiseki, 1000);
            Prefs.SetInt(SettingsKeys.Coin, 1234567);
            HomeKit.StartIn(host, SCENENAME.CONFIG);
            host.Advance();

            var manager = Manager;
            Assert.Equal("2", manager.text_rank!.text);
            Assert.Equal(BonusPercent.Of(Settings.userRank.Exp_Bonus) + "%", manager.text_exp_bonus!.text);
            // The line before compares two values from the same bonus; this fixed text also pins
            // what the table's second row gives.
            Assert.Equal("1%", manager.text_exp_bonus.text);
            Assert.Equal(BonusPercent.Of(Settings.userRank.Coin_Bonus) + "%", manager.text_coin_bonus!.text);
            Assert.Equal("1,234,567", HomeKit.Label(Screen + "/Panel_UserCoin/Text_Coin").text);
            // No charm is set: the note stays.
            Assert.True(manager.text_charm_none!.activeInHierarchy);
            Assert.Equal("V" + VersionText.Version, HomeKit.Label(Screen + "/Panel_Links/Text_Version").text);
            // The comparison above would accept any text in VersionText.Version; the pattern also
            // demands three numbers with dots between them.
            Assert.Matches(@"^V\d+\.\d+\.\d+$", HomeKit.Label(Screen + "/Panel_Links/Text_Version").text);
            Assert.Equal(1, ShellKit.Count("ShowOtomo Profile UpDown"));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Most buttons have one row because their address does not vary between rows. The privacy
    /// policy has three: ja gets its own page, while tw and en share the English one.
    /// </summary>
    public static TheoryData<string, string, string> Links => new()
    {
        // button, language, address
        { "Button_Game_0", LANG.EN, DATA.URL_NUBUHEAP_TWITTER },
        { "Button_Game_1", LANG.EN, DATA.URL_NUBUHEAP_FACEBOOK },
        { "Button_Game_2", LANG.EN, DATA.URL_NUBUHEAP_HOME },
        { "Button_Game_3", LANG.EN, DATA.URL_NUBUHEAP_REVIEW },
        { "Button_Maker_0", LANG.EN, DATA.URL_KOYOSO_TWITTER },
        { "Button_Maker_1", LANG.EN, DATA.URL_KOYOSO_FACEBOOK },
        { "Button_Maker_2", LANG.JA, DATA.URL_KOYOSO_HOME },
        { "Button_Maker_2", LANG.CN, DATA.URL_KOYOSO_HOME },
        { "Button_Maker_3", LANG.EN, DATA.URL_KOYOSO_SOZAI },
        { "Button_Help_2", LANG.JA, DATA.URL_PRIVACYPOLICY },
        { "Button_Help_2", LANG.TW, DATA.URL_PRIVACYPOLICY_EN },
        { "Button_Help_2", LANG.EN, DATA.URL_PRIVACYPOLICY_EN },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void Each_link_button_opens_its_page_through_the_address_opener(string button, string lang, string address)
    {
        using var host = ShellKit.NewHost();
        HomeKit.StartIn(host, SCENENAME.CONFIG, lang);

        host.ClickObject(Screen + "/Panel_Links/" + button);
        host.Advance();

        // Comparing the whole list proves that one click made exactly one request, and the next
        // check that the config screen stayed open.
        Assert.Equal([address], host.AddressRequests);
        Assert.True(HomeKit.Shows(SCENENAME.CONFIG));
    }

    [Fact]
    public void The_privacy_policy_under_tw_is_the_english_page()
    {
        using var host = ShellKit.NewHost();
        HomeKit.StartIn(host, SCENENAME.CONFIG, LANG.TW);
        // Calls the handler directly. The fixed ending checks the address itself, whereas the link
        // rows compare a DATA constant with what was requested and would follow any change to it.
        Manager.OnClickButton_PrivacyPolicy();
        Assert.EndsWith("/privacypolicy_app_en", Assert.Single(host.AddressRequests), StringComparison.Ordinal);
    }

    [Fact]
    public void The_quick_guide_shows_the_games_own_pages_and_back_returns_to_the_config_screen()
    {
        using var host = ShellKit.NewHost();
        HomeKit.StartIn(host, SCENENAME.CONFIG, LANG.CN);

        host.ClickObject(Screen + "/Panel_Links/Button_Help_1");
        // The scene change takes more than one frame, so the test waits for the page for up to 5 s
        // and fails if it does not come.
        Assert.True(host.AdvanceUntil(() => HomeKit.Shows(SCENENAME.HOWTO), 5f));
        host.Advance();
        var view = GameObject.Find("Canvas_HowTo/Frame/WebView")!.GetComponent<ScrollRect>()!;
        Assert.NotNull(view.content!.Find("Page_cn"));
        // The resting position, taken before the wheel moves. A negative scroll pushes the content
        // up, which raises its Y, and the check asks for more than 50 units so that a tiny drift
        // does not pass.
        var top = view.content.anchoredPosition.Y;
        host.Scroll(-3f);
        host.AdvanceSeconds(0.5f);
        Assert.True(view.content.anchoredPosition.Y > top + 50f, "the page did not scroll with the wheel");

        host.ClickObject("Canvas_HowTo/Button_Back");
        Assert.True(host.AdvanceUntil(() => HomeKit.Shows(SCENENAME.CONFIG), 5f));
        // The guide was shown inside the game; no web address was requested on the way there or
        // back.
        Assert.Empty(host.AddressRequests);
    }

    [Fact]
    public void The_how_to_button_asks_first_where_there_is_a_web_page()
    {
        using var host = ShellKit.NewHost();
        // Has to come before StartIn so that the screen starts with this host in place.
        ShellKit.UseRealHowToHost();
        HomeKit.StartIn(host, SCENENAME.CONFIG, LANG.CN);

        host.ClickObject(Screen + "/Panel_Links/Button_Help_0");
        // Gives the question box time to appear before its text is read and its button clicked.
        host.AdvanceSeconds(0.5f);
        Assert.Equal(MESSAGE.GetMessage(MESSAGEID.HOWTO_WANT_TO_OPEN), HomeKit.MessageOfTopBox());
        host.ClickObject("Button_YES");
        host.Advance();

        // The address is checked after YES. Under cn it is the English how-to page that opens.
        Assert.Equal([DATA.URL_HOWTO_EN], host.AddressRequests);
        Assert.True(HomeKit.Shows(SCENENAME.CONFIG));
    }

    [Fact]
    public void A_language_chosen_is_stored_lit_and_used_from_the_next_start_where_the_command_line_still_wins()
    {
        // Declared outside the three hosts, so the folder outlives them and each new host reads
        // what the one before stored. The hosts use blocks of their own, which dispose of one
        // before the next opens the folder.
        using var data = new TempFolder();
        using (var host = new HeadlessHost(new HostOptions { DataDir = data.Path, LogToConsole = false, LogToFile = false }))
        {
            // A null language stands for a command line without a language option, which leaves
            // the decision to the stored choice.
            HomeKit.StartIn(host, SCENENAME.CONFIG, lang: null!);
            var lang = Singleton.lang;
            // Index 0 is lit while no language has been chosen, and index 2 once ja has been.
            Assert.Equal(0, Shown(Manager.imageLanguage));

            host.ClickObject(Screen + "/Panel_Language/Button_Language_ja");
            host.Advance();

            Assert.Equal(2, Shown(Manager.imageLanguage));
            // The running game keeps its language; the click changes what is stored and which
            // indicator is lit.
            Assert.Equal(lang, Singleton.lang);
            Assert.Equal(LANG.JA, Prefs.GetString(SettingsKeys.Language, ""));
        }
        using (var host = new HeadlessHost(new HostOptions { DataDir = data.Path, LogToConsole = false, LogToFile = false }))
        {
            HomeKit.StartIn(host, SCENENAME.CONFIG, lang: null!);
            Assert.Equal(LANG.JA, Singleton.lang);
            Assert.Equal(2, Shown(Manager.imageLanguage));
        }
        using (var host = new HeadlessHost(new HostOptions { DataDir = data.Path, LogToConsole = false, LogToFile = false }))
        {
            // JA is still stored from the first host, so TW here shows that the command line goes
            // before the stored choice.
            HomeKit.StartIn(host, SCENENAME.CONFIG, LANG.TW);
            Assert.Equal(LANG.TW, Singleton.lang);
        }
    }

    /// <summary>
    /// "system" is a valid stored value that defers to the given culture, and "cn" overrides it. An
    /// unknown word and an empty string both fall back to the culture as well, but with an error in
    /// the log.
    /// </summary>
    [Theory]
    [InlineData("system", "ja-JP", "ja", false)]
    [InlineData("cn", "en-US", "cn", false)]
    [InlineData("klingon", "zh-TW", "tw", true)]
    [InlineData("", "en-GB", "en", true)]
    public void The_stored_choice_or_the_system_language_decides_and_a_bad_stored_value_is_one_line(string stored, string system, string expected, bool logged)
    {
        using var host = ShellKit.NewHost();
        Prefs.SetString(SettingsKeys.Language, stored);
        Assert.Equal(expected, LanguageChoice.ForThisRun(null, CultureInfo.GetCultureInfo(system)));
        // A language given outright wins over whatever is stored. It also adds no log line, as the
        // count that follows expects at most one from both calls together.
        Assert.Equal(LANG.EN, LanguageChoice.ForThisRun(LANG.EN, CultureInfo.GetCultureInfo(system)));
        Assert.Equal(logged ? 1 : 0, Log.Entries.Count(e => e.Level == LogLevel.Error));
        // Store refuses a language the game does not have and returns false, and the value stored
        // before stays, even when that one is itself a bad value.
        Assert.False(LanguageChoice.Store("de"));
        Assert.Equal(stored, Prefs.GetString(SettingsKeys.Language, "none"));
    }

    public static TheoryData<string> Languages => new() { LANG.EN, LANG.JA, LANG.CN, LANG.TW };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_the_screen_has_its_glyphs_and_stays_inside_its_box(string lang)
    {
        // Without a CJK font the glyph check would fail because of the machine and not because of
        // the screen, so the test is skipped there.
        Skip.IfNot(FontCoverage.HasCjk, "no CJK font is installed (Debian: fonts-noto-cjk)");
        using var host = ShellKit.NewHost();
        // Large numbers make the rank and coin texts long, which is the hard case for staying
        // inside their boxes.
        Prefs.SetInt(SettingsKeys.ExpRuiseki, 999999);
        Prefs.SetInt(SettingsKeys.Coin, 987654321);
        HomeKit.StartIn(host, SCENENAME.CONFIG, lang);
        host.Advance();
        // Brings the layout up to date, so that the boxes are measured with the texts now in them.
        Canvas.ForceUpdateCanvases();

        var problems = LayoutCheck.Problems(GameObject.Find(Screen)!);
        // Joining the problems reports them all in one failure instead of stopping at the first.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_the_how_to_page_has_its_glyphs_and_stays_inside_its_box(string lang)
    {
        Skip.IfNot(FontCoverage.HasCjk, "no CJK font is installed (Debian: fonts-noto-cjk)");
        using var host = ShellKit.NewHost();
        // Starts directly in the how-to scene, so a fault in the config screen's button cannot
        // hide a layout problem here.
        HomeKit.StartIn(host, SCENENAME.HOWTO, lang);
        host.Advance();
        Canvas.ForceUpdateCanvases();

        var problems = LayoutCheck.Problems(GameObject.Find("Canvas_HowTo")!);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
