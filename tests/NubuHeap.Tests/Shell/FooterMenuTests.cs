/*
 * Checks the footer of the stage list: where its how-to button leads and which of its buttons can
 * be clicked. With a how-to host named, the button asks first, and yes passes an address to the
 * browser, which the tests read from host.AddressRequests. With no such host, or when the browser
 * does not start, the game shows its own how-to scene instead. UseRealHowToHost is called before
 * HomeKit.StartIn wherever the question is wanted.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Engine.UI;
using NubuHeap.Messages;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Shell;

public class FooterMenuTests
{
    /// <summary>
    /// Chinese stands for a language without a web page of its own: it gets the English one, while
    /// Japanese gets the Japanese one.
    /// </summary>
    [Theory]
    [InlineData(LANG.CN, false)]
    [InlineData(LANG.JA, true)]
    public void HowTo_asks_first_and_yes_opens_the_page_of_the_language(string lang, bool japanesePage)
    {
        using var host = ShellKit.NewHost();
        ShellKit.UseRealHowToHost();
        HomeKit.StartIn(host, SCENENAME.STAGELIST, lang);

        host.ClickObject("Canvas_StageList/Footer/Button_HowTo");
        host.AdvanceSeconds(0.5f);

        Assert.Equal(MESSAGE.GetMessage(MESSAGEID.HOWTO_WANT_TO_OPEN), HomeKit.MessageOfTopBox());
        // Nothing may be requested while the question is still unanswered.
        Assert.Empty(host.AddressRequests);
        host.ClickObject("Button_YES");
        host.Advance();

        Assert.Equal([japanesePage ? DATA.URL_HOWTO : DATA.URL_HOWTO_EN], host.AddressRequests);
        // The line above compares with DATA itself, so a wrong path there would pass it. This one
        // fixes the path in plain text.
        Assert.EndsWith(japanesePage ? "/dx_howto/index.html" : "/dx_howto/index_en.html", host.AddressRequests[0], StringComparison.Ordinal);
        Assert.True(HomeKit.Shows(SCENENAME.STAGELIST));
        Assert.Empty(HomeKit.OpenBoxes());
    }

    [Fact]
    public void HowTo_answered_no_opens_nothing_and_the_screen_stays()
    {
        using var host = ShellKit.NewHost();
        ShellKit.UseRealHowToHost();
        HomeKit.StartIn(host, SCENENAME.STAGELIST);

        host.ClickObject("Canvas_StageList/Footer/Button_HowTo");
        host.AdvanceSeconds(0.5f);
        host.ClickObject("Button_NO");
        host.AdvanceSeconds(0.3f);

        Assert.Empty(host.AddressRequests);
        Assert.Empty(HomeKit.OpenBoxes());
        Assert.True(HomeKit.Shows(SCENENAME.STAGELIST));
    }

    /// <summary>
    /// Without a named host there is no question, and the click leads straight to the game's pages.
    /// With one, the question appears, yes tries the browser, and its failure leads to the same
    /// pages.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HowTo_shows_the_games_own_pages_without_a_how_to_host_or_when_the_browser_cant_start(bool hostNamed)
    {
        using var host = ShellKit.NewHost();
        if (hostNamed)
        {
            ShellKit.UseRealHowToHost();
            host.BrowserStarts = false;
        }
        HomeKit.StartIn(host, SCENENAME.STAGELIST, LANG.JA);

        host.ClickObject("Canvas_StageList/Footer/Button_HowTo");
        host.AdvanceSeconds(0.5f);
        if (hostNamed)
        {
            host.ClickObject("Button_YES");
        }
        Assert.True(host.AdvanceUntil(() => HomeKit.Shows(SCENENAME.HOWTO), 5f), "the how-to screen did not open");
        host.Advance();

        // The failed browser start still leaves its one request in the list; without a host no
        // request is made at all.
        Assert.Equal(hostNamed ? ["http://" + ShellKit.RealHost + "/dx_howto/index.html"] : [], host.AddressRequests);
        Assert.NotNull(GameObject.Find("Canvas_HowTo/Frame/WebView/Content/Page_ja"));
        // Esc leads back to where the pages were opened from.
        HomeKit.PressEscape(host);
        Assert.True(host.AdvanceUntil(() => HomeKit.Shows(SCENENAME.STAGELIST), 5f));
    }

    [Fact]
    public void Only_the_screens_the_game_has_can_be_clicked_and_the_current_one_is_lit_not_clickable()
    {
        using var host = ShellKit.NewHost();
        HomeKit.StartIn(host, SCENENAME.STAGELIST);

        foreach (var name in FooterMenu.Menus)
        {
            var button = GameObject.Find("Canvas_StageList/Footer/Button_" + name)!.GetComponent<Button>()!;
            // The button of the current screen is off. HOWTO is on without asking HasScene; the
            // others are on only if their scene exists.
            var expected = name != SCENENAME.STAGELIST && (name == SCENENAME.HOWTO || SceneManager.HasScene(name));
            Assert.True(expected == button.interactable, $"{name}: clickable {button.interactable}");
        }

        // A greyed-out button is no click at all: no scene change, no box.
        if (FooterMenu.Menus.FirstOrDefault(n => n != SCENENAME.HOWTO && !SceneManager.HasScene(n)) is not { } missing)
        {
            return;
        }
        host.ClickObject("Canvas_StageList/Footer/Button_" + missing);
        host.AdvanceSeconds(0.5f);
        Assert.True(HomeKit.Shows(SCENENAME.STAGELIST));
        Assert.Empty(HomeKit.OpenBoxes());
    }
}
