/*
 * Checks tutorials from end to end: when they appear by themselves, how they page and close, what
 * is stored as seen, and how their pages look in four languages. Most tests make a Kit, show a
 * tutorial by name with Tutorial.Show and fetch the visible one with Shown. Tests that need a real
 * screen or round start it through the shell or round kits instead. The seen marks live in the
 * host's save, so a first visit has to be set up with SeenTutorialsKit after the services start
 * and before the screen opens. The picture viewer and the two motion components are tested on
 * hand-built canvases.
 */
using NubuHeap.Content;
using NubuHeap.Content.Templates.Tutorial;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Audio;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.Rendering.Text;
using NubuHeap.Engine.Storage;
using NubuHeap.Engine.UI;
using NubuHeap.Messages;
using NubuHeap.Progress;
using NubuHeap.Round;
using NubuHeap.Shell;
using NubuHeap.Tests.Round;
using NubuHeap.Tests.Shell;
using NubuHeap.Tests.UI;

namespace NubuHeap.Tests.Messages;

public class TutorialTests
{
    public static TheoryData<string> Names => [.. TUTORIALNAME.All];

    /// <summary>
    /// Pairs each name in TUTORIALNAME.All with the four languages, so a tutorial added to that
    /// list gets its layout checked without a change here.
    /// </summary>
    public static TheoryData<string, string> NamesAndLanguages
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var name in TUTORIALNAME.All)
            {
                foreach (var lang in new[] { LANG.EN, LANG.JA, LANG.CN, LANG.TW })
                {
                    data.Add(name, lang);
                }
            }
            return data;
        }
    }

    [Fact]
    public void A_first_visit_to_the_stage_list_shows_its_tutorial_once_and_the_help_button_again()
    {
        using var host = ShellKit.NewHost();
        HomeKit.StartIn(host, SCENENAME.TITLE);
        // Comes after StartIn, since the kits begin with tutorials marked as seen, and before the
        // move to the stage list, which decides on arrival whether to show this one.
        SeenTutorialsKit.MarkUnseen(TUTORIALNAME.STAGELIST);
        var sound = AudioKitRecording();

        HomeKit.GoTo(host, SCENENAME.STAGELIST);
        var shown = Assert.Single(Shown());
        Assert.Equal("Canvas_Tutorial_StageList", shown.ShownName);
        // Checked while the tutorial is still open: the mark is stored on showing, not on closing,
        // so leaving halfway counts as seen.
        Assert.True(Tutorial.IsAlreadyShown(TUTORIALNAME.STAGELIST));
        Assert.Equal(1, sound.CountPlayed(AUDIO.SE_PINPON));
        PageThroughAndClose(host, shown.Pages.Count);
        Assert.Empty(Shown());

        HomeKit.GoTo(host, SCENENAME.TITLE);
        HomeKit.GoTo(host, SCENENAME.STAGELIST);
        // Half a second gives a tutorial that starts late the time to appear; without the wait the
        // empty list could merely mean it was read too early.
        host.AdvanceSeconds(0.5f);
        Assert.Empty(Shown());

        host.ClickObject("Canvas_StageList/Button_Help");
        host.Advance();
        Assert.Single(Shown());
        // The count runs from the start of the test: one for the first visit and one for the help
        // button, so the second visit added none.
        Assert.Equal(2, sound.CountPlayed(AUDIO.SE_PINPON));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_tutorial_pages_from_the_first_to_the_last_and_stays_there(string name)
    {
        using var kit = new Kit();
        Tutorial.Show(name, null);
        kit.Host.Advance();
        var tutorial = Assert.Single(Shown());
        var count = tutorial.Pages.Count;
        Assert.True(count >= 2, $"{name} has {count} pages");

        // Back on the first page keeps the first.
        tutorial.ButtonBack_OnClick();
        Assert.Equal(0, tutorial.PageIndex);
        // Each pass checks page i and then presses Next. With three pages that makes three
        // presses: two reach index 2, and the third lands on the last page and must change
        // nothing, which is checked after the loop.
        for (var i = 0; i < count; i++)
        {
            Assert.Equal($"{i + 1} / {count}", Text(tutorial, Tutorial.TextIndexPath));
            Assert.Equal(i != 0, IsActive(tutorial, Tutorial.ButtonBackPath));
            var last = i == count - 1;
            // The next button and its text show on every page but the last, the close button and
            // its text only on the last, so the player has one of the two pairs at any time.
            Assert.Equal((!last, !last, last, last),
                (IsActive(tutorial, Tutorial.ButtonNextPath), IsActive(tutorial, Tutorial.TextNextPath), IsActive(tutorial, Tutorial.ButtonClosePath), IsActive(tutorial, Tutorial.TextClosePath)));
            // Collects the indexes of all active pages. Only i may remain, which also proves that
            // the page before it was switched off.
            Assert.Equal([i], tutorial.Pages.Select((p, n) => (p, n)).Where(x => x.p.panel_page!.activeSelf).Select(x => x.n));
            tutorial.ButtonNext_OnClick();
        }
        // Next on the last page keeps the last.
        Assert.Equal(count - 1, tutorial.PageIndex);
        Assert.Equal($"{count} / {count}", Text(tutorial, Tutorial.TextIndexPath));
    }

    [Fact]
    public void A_tutorial_of_one_page_shows_page_1_of_1_with_no_back_button_and_the_close_button_at_once()
    {
        using var kit = new Kit();
        // Registers a tutorial made of just the first page of the game tutorial. This has to
        // happen before Show, which finds tutorials by the path built from their name.
        Resources.RegisterTemplate(TutorialTemplate.PathOf("One"), () => TutorialTemplate.Build("One", [TutorialResources.Pages[TUTORIALNAME.GAME][0]]));

        Tutorial.Show("One", null);
        kit.Host.Advance();

        var tutorial = Assert.Single(Shown());
        Assert.Equal("1 / 1", Text(tutorial, Tutorial.TextIndexPath));
        Assert.False(IsActive(tutorial, Tutorial.ButtonBackPath));
        Assert.Equal((false, false, true, true),
            (IsActive(tutorial, Tutorial.ButtonNextPath), IsActive(tutorial, Tutorial.TextNextPath), IsActive(tutorial, Tutorial.ButtonClosePath), IsActive(tutorial, Tutorial.TextClosePath)));
        // On a single page both directions are already at their end, so neither button may move
        // the index.
        tutorial.ButtonNext_OnClick();
        tutorial.ButtonBack_OnClick();
        Assert.Equal(0, tutorial.PageIndex);
    }

    [Theory]
    [InlineData(TUTORIALNAME.GAME, 0, Tutorial.DefaultButtonPosY)]
    [InlineData(TUTORIALNAME.STOCK, 1, -280f)]
    public void The_button_panel_sits_at_the_pages_own_position_or_at_minus_300_without_one(string name, int page, float y)
    {
        using var kit = new Kit();
        Tutorial.Show(name, null);
        var tutorial = Assert.Single(Shown());
        // A tutorial opens on index 0, so this many presses of Next lead to the wanted page; for
        // STOCK that is one press to index 1.
        for (var i = 0; i < page; i++)
        {
            tutorial.ButtonNext_OnClick();
        }
        var panel = (RectTransform)tutorial.transform.Find(Tutorial.PanelButtonPath)!;
        Assert.Equal(y, tutorial.Pages[page].button_posY);
        Assert.Equal(y, panel.anchoredPosition.Y);
        // The first data row takes its expected value from the constant itself, so only this line
        // ties the constant to -300.
        Assert.Equal(-300f, Tutorial.DefaultButtonPosY);
    }

    [Fact]
    public void Closing_hides_the_canvas_then_runs_the_callback_then_destroys_the_copy_and_a_callback_may_show_the_next_tutorial()
    {
        using var kit = new Kit();
        var seen = new List<string>();
        // Declared ahead of Show so that the callback can read it. It is filled in after the
        // tutorial is found and before the close button runs the callback.
        Tutorial? game = null;
        Tutorial.Show(TUTORIALNAME.GAME, () =>
        {
            // Records the state in the middle of closing. The Tutorial sits on the canvas, whose
            // parent is the instantiated copy, so the canvas is already off while the copy still
            // lives. If the copy went first, the callback would run on a destroyed tutorial.
            seen.Add($"canvas active {game!.gameObject.activeSelf}, copy there {EngineObject.IsAlive(game.transform.parent?.gameObject)}");
            Tutorial.Show(TUTORIALNAME.STOCK, null);
        });
        kit.Host.Advance();
        game = Assert.Single(Shown());
        kit.Sound.Clear();
        game.ButtonClose_OnClick();
        kit.Host.Advance();

        Assert.Equal(["canvas active False, copy there True"], seen);
        var stock = Assert.Single(Shown());
        Assert.Equal("Canvas_Tutorial_Stock", stock.ShownName);
        // Instantiated copies carry the (Clone) suffix, so this looks for the copy and not the
        // template. The frame advanced after closing gives the destruction time to happen.
        Assert.Null(GameObject.Find("Tutorial_Game(Clone)"));
        Assert.Equal(1, kit.Sound.CountPlayed(AUDIO.SE_SYU));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_rounds_how_to_button_shows_the_game_tutorial_and_after_it_the_stocks_only_with_a_stock_slot(int stockSlots, bool stockAfter)
    {
        using var host = RoundKit.NewHost();
        // Rank 5 (6,020 experience) brings the first stock slot.
        RoundKit.StartServices(host, stockSlots == 0 ? 0 : 6020);
        var gm = RoundKit.OpenRound(host);
        // Confirms that the experience given really yields this number of slots; otherwise the
        // result below would say nothing about the stock tutorial.
        Assert.Equal(stockSlots, Settings.userRank.Stock_Num);
        gm.btnHowTo_Click();
        host.Advance();
        var game = Assert.Single(Shown());
        Assert.Equal("Canvas_Tutorial_Game", game.ShownName);

        game.ButtonClose_OnClick();
        host.Advance();
        // Closing the game tutorial must bring up the stock one by itself when there is a slot,
        // and leave nothing open when there is none.
        Assert.Equal(stockAfter ? ["Canvas_Tutorial_Stock"] : [], Shown().Select(t => t.ShownName));
    }

    [Fact]
    public void A_new_players_first_round_with_a_stock_slot_shows_the_game_tutorial_and_the_stock_one_over_it()
    {
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host, 6020);
        // The round decides while opening whether to show these, so the marks are removed before
        // OpenRound, but after StartServices has prepared the save.
        SeenTutorialsKit.MarkUnseen(TUTORIALNAME.GAME, TUTORIALNAME.STOCK);
        Assert.Equal(1, Settings.userRank.Stock_Num);
        var gm = RoundKit.OpenRound(host);

        var shown = Shown();
        // Both are open together here, unlike with the how-to button, where the stock tutorial
        // waits until the game one is closed.
        Assert.Equal(["Canvas_Tutorial_Game", "Canvas_Tutorial_Stock"], shown.Select(t => t.ShownName));
        Assert.True(Tutorial.IsAlreadyShown(TUTORIALNAME.GAME) && Tutorial.IsAlreadyShown(TUTORIALNAME.STOCK));
        Assert.Equal(eGameState.Prepare, gm.gameState);
    }

    [Fact]
    public void A_missing_tutorial_shows_nothing_stores_nothing_and_never_runs_its_callback()
    {
        using var kit = new Kit();
        var ran = false;
        Tutorial.Show("Nowhere", () => ran = true);
        kit.Host.Advance();
        Assert.Empty(Shown());
        // HasKey is asked because reading a flag could not tell a stored false from no entry at
        // all.
        Assert.False(Prefs.HasKey(Tutorial.KeyOf("Nowhere")));
        Assert.False(ran);
        Assert.Equal(1, MessageKit.Count(LogLevel.Info, "Can't find Resources. Tutorial/Tutorial_Nowhere"));
    }

    [Fact]
    public void A_tutorial_without_pages_shows_nothing_but_is_stored_as_seen_and_one_without_a_canvas_stores_nothing()
    {
        using var kit = new Kit();
        // Two ways of being incomplete: Empty has a canvas but no pages and still gets its seen
        // mark, while NoCanvas is a bare object without a Tutorial and gets none.
        Resources.RegisterTemplate(TutorialTemplate.PathOf("Empty"), () => TutorialTemplate.Build("Empty", []));
        Resources.RegisterTemplate(TutorialTemplate.PathOf("NoCanvas"), () => new GameObject("Tutorial_NoCanvas"));

        Tutorial.Show("Empty", null);
        Tutorial.Show("NoCanvas", null);
        kit.Host.Advance();

        Assert.Empty(Shown());
        Assert.True(Tutorial.IsAlreadyShown("Empty"));
        Assert.False(Prefs.HasKey(Tutorial.KeyOf("NoCanvas")));
        Assert.NotNull(GameObject.Find("Tutorial_NoCanvas(Clone)"));
    }

    [Fact]
    public void Real_clicks_go_on_anywhere_go_back_on_the_back_button_and_close_on_the_last_page()
    {
        using var kit = new Kit();
        Tutorial.Show(TUTORIALNAME.STAGELIST, null);
        kit.Host.Advance();
        var tutorial = Assert.Single(Shown());

        kit.Host.Click(new System.Numerics.Vector2(40f, 40f));
        kit.Host.Advance();
        Assert.Equal(1, tutorial.PageIndex);
        // ClickObject goes by name, so the path is first resolved to the button inside this
        // tutorial.
        kit.Host.ClickObject(tutorial.transform.Find(Tutorial.ButtonBackPath)!.gameObject.name);
        kit.Host.Advance();
        Assert.Equal(0, tutorial.PageIndex);
        PageThroughAndClose(kit.Host, tutorial.Pages.Count);
        Assert.Empty(Shown());
        Assert.Null(GameObject.Find("Tutorial_StageList(Clone)"));
    }

    [Theory]
    [MemberData(nameof(NamesAndLanguages))]
    public void Every_page_has_its_glyphs_and_keeps_its_texts_inside_their_boxes(string name, string lang)
    {
        Skip.IfNot(FontCoverage.HasCjk, "no CJK font is installed (Debian: fonts-noto-cjk)");
        using var kit = new Kit(lang);
        Tutorial.Show(name, null);
        var tutorial = Assert.Single(Shown());
        // Problems are gathered over all pages with their page number and reported together at the
        // end, so one run lists everything that needs attention.
        var problems = new List<string>();
        for (var i = 0; i < tutorial.Pages.Count; i++)
        {
            // A page turn activates other objects, so their layout must be brought up to date
            // before each measurement.
            kit.Host.Advance();
            Canvas.ForceUpdateCanvases();
            problems.AddRange(LayoutCheck.Problems(tutorial.gameObject).Select(p => $"page {i + 1}: {p}"));
            var words = string.Join(" ", tutorial.gameObject.GetComponentsInChildren<TextLabel>().Where(l => l.gameObject.activeInHierarchy).Select(l => l.text));
            // The comparison ignores case and also matches inside longer words, so a text with a
            // word like "tape" would fail as well.
            Assert.DoesNotContain("tap", words, StringComparison.OrdinalIgnoreCase);
            tutorial.ButtonNext_OnClick();
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_picture_viewer_shows_a_set_once_pages_within_it_and_a_second_show_once_does_nothing()
    {
        using var kit = new Kit();
        var viewer = Viewer(out var picture, out var counter);

        viewer.ShowOnce(TutorialResources.ControlsPictures);
        Assert.True(viewer.gameObject.activeSelf);
        // The seen mark is stored under the prefix plus the path of the picture set, so each set
        // is remembered separately.
        Assert.True(Prefs.GetBool(TutorialImage.KeyPrefix + TutorialResources.ControlsPictures));
        Assert.Equal(3, viewer.images!.Count);
        Assert.Equal("1 / 3", counter.text);
        Assert.Same(viewer.images[0].Value, picture.sprite);
        viewer.ButtonBack_OnClick();
        Assert.Equal(0, viewer.PageIndex);
        // Four presses on three pictures: two reach index 2, and the other two must be held there.
        for (var i = 0; i < 4; i++)
        {
            viewer.ButtonNext_OnClick();
        }
        Assert.Equal(("3 / 3", 2), (counter.text, viewer.PageIndex));
        Assert.Same(viewer.images[2].Value, picture.sprite);
        // The copy is fetched while the viewer is open, so that its destruction can be checked on
        // the object itself after closing.
        var set = GameObject.Find(TutorialResources.ControlsPictures + "(Clone)");
        Assert.NotNull(set);

        viewer.ButtonClose_OnClick();
        kit.Host.Advance();
        Assert.False(viewer.gameObject.activeSelf);
        Assert.Null(viewer.images);
        Assert.False(EngineObject.IsAlive(set));

        // The stored mark makes this call end without effect: the viewer stays hidden and no new
        // copy of the set is made.
        viewer.ShowOnce(TutorialResources.ControlsPictures);
        Assert.False(viewer.gameObject.activeSelf);
        Assert.Null(GameObject.Find(TutorialResources.ControlsPictures + "(Clone)"));
    }

    [Fact]
    public void The_pointer_sweeps_sideways_then_up_and_down_and_the_chick_bobs_both_coming_back_each_cycle()
    {
        using var kit = new Kit();
        var canvas = Canvas.Create("Canvas_Motion");
        var pointer = UiParts.Element("Pointer", canvas.transform, new System.Numerics.Vector2(50f, 50f), new System.Numerics.Vector2(10f, 20f));
        var finger = pointer.gameObject.AddComponent<Tutorial_AnimationSwipeFinger>();
        var chick = UiParts.Element("Chick", canvas.transform, new System.Numerics.Vector2(50f, 50f), new System.Numerics.Vector2(-30f, 5f));
        var bob = chick.gameObject.AddComponent<Tutorial_NubuMegane>();
        // The components need this frame to create Sweep and Bob, which are read right after it.
        kit.Host.Advance();
        // Duration(false) is the length of one cycle without its repeats, and -1 loops means it
        // repeats without end. The sweep takes 6.6 seconds and the bob 4, so the two drift apart
        // and are positioned separately below.
        Assert.Equal((6.6, -1), (Math.Round(finger.Sweep!.Duration(false), 3), finger.Sweep.Loops()));
        Assert.Equal((4.0, -1), (Math.Round(bob.Bob!.Duration(false), 3), bob.Bob.Loops()));

        // Moments at the ends of moves (how each move eases on its way is free); no pointer where it is on its way.
        (float Seconds, System.Numerics.Vector2? Pointer, float ChickY)[] moments =
        [
            (0.25f, null, 7.5f), (0.5f, new(160f, 20f), 5f), (0.75f, null, 7.5f), (1.5f, new(-140f, 20f), 5f), (3.8f, new(10f, 70f), 5f),
            (4.25f, null, 7.5f), (6.6f, new(10f, 20f), 5f), (7.1f, new(160f, 20f), 5f),
        ];
        // Times past a cycle are wrapped into it: 7.1 s becomes 0.5 s of the sweep, with the
        // pointer again at its rightmost point (160, 20), 150 to the right of its start at (10,
        // 20). For the bob, 4.25 s becomes 0.25 s, the top of its first hop at 7.5.
        foreach (var (seconds, at, chickY) in moments)
        {
            finger.Sweep.Goto(seconds % 6.6f);
            bob.Bob.Goto(seconds % 4f);
            // Moments without a pointer position lie in the middle of a move, where the place
            // depends on the easing, so only the chick is checked there.
            if (at is { } p)
            {
                Assert.True(System.Numerics.Vector2.Distance(pointer.anchoredPosition, p) < 1f, $"at {seconds} s the pointer is at {pointer.anchoredPosition}, not {p}");
            }
            Assert.InRange(chick.anchoredPosition.Y, chickY - 0.1f, chickY + 0.1f);
            Assert.Equal(-30f, chick.anchoredPosition.X);
        }
    }

    [Fact]
    public void A_cut_out_fits_the_real_element_of_the_screen_below_never_the_pages_copy_of_it()
    {
        using var host = ShellKit.NewHost();
        // The stage list has to be there before the tutorial is shown, because the cut-out takes
        // its target from the screen below.
        HomeKit.StartIn(host, SCENENAME.STAGELIST);
        Tutorial.Show(TUTORIALNAME.STAGELIST, null);
        var tutorial = Assert.Single(Shown());
        tutorial.ButtonNext_OnClick();
        host.Advance();

        var dim = tutorial.Pages[1].panel_page!.transform.Find("Dim")!.GetComponent<CutoutOverlay>()!;
        // The comparison is by reference with the panel under Canvas_StageList, so a copy of the
        // same name on the tutorial's page would fail.
        Assert.Same(GameObject.Find("Canvas_StageList/Panel_UserRank")!.transform, dim.target);
        // The first page has a dim without a cut-out, so its target has to stay null.
        Assert.Null(tutorial.Pages[0].panel_page!.transform.Find("Dim")!.GetComponent<CutoutOverlay>()!.target);
    }

    /// <summary>
    /// Builds a viewer by hand and wires its parts through SetParts. It is returned inactive, so a
    /// test can tell that ShowOnce is what switched it on.
    /// </summary>
    private static TutorialImage Viewer(out Image picture, out TextLabel counter)
    {
        var canvas = Canvas.Create("Canvas_Viewer");
        var viewer = UiParts.Element("Viewer", canvas.transform, new System.Numerics.Vector2(400f, 400f), System.Numerics.Vector2.Zero).gameObject.AddComponent<TutorialImage>();
        picture = UiParts.Image("Picture", viewer.transform, null, Color.white, new System.Numerics.Vector2(300f, 300f), System.Numerics.Vector2.Zero);
        counter = UiParts.Label("Counter", viewer.transform, "", 30f, Color.white, new System.Numerics.Vector2(120f, 40f), System.Numerics.Vector2.Zero);
        Button Make(string name) => UiParts.Image(name, viewer.transform, null, Color.white, new System.Numerics.Vector2(80f, 40f), System.Numerics.Vector2.Zero).gameObject.AddComponent<Button>();
        viewer.SetParts(picture, counter, Make("Next"), Make("Back"), Make("Close"));
        viewer.gameObject.SetActive(false);
        return viewer;
    }

    /// <summary>
    /// Filters by activeInHierarchy, so a tutorial that is closed but not yet destroyed does not
    /// count as shown.
    /// </summary>
    private static List<Tutorial> Shown() => [.. EngineObject.FindObjectsOfType<Tutorial>().Where(t => t.gameObject.activeInHierarchy)];

    private static bool IsActive(Tutorial t, string path) => t.transform.Find(path)!.gameObject.activeSelf;

    private static string Text(Tutorial t, string path) => t.transform.Find(path)!.GetComponent<TextLabel>()!.text;

    /// <summary>
    /// Expects the tutorial to be on its first page. A click at this spot acts as Next until the
    /// last page and as Close on it, so the number of clicks equals the number of pages: with three
    /// pages, two clicks turn and the third closes.
    /// </summary>
    private static void PageThroughAndClose(HeadlessHost host, int pages)
    {
        for (var i = 0; i < pages; i++)
        {
            host.Click(new System.Numerics.Vector2(40f, 40f));
            host.Advance();
        }
    }

    private static RecordingAudioBackend AudioKitRecording() => AudioBackends.UseRecording();

    /// <summary>The message services in a scene of their own, every tutorial unseen.</summary>
    private sealed class Kit : IDisposable
    {
        public HeadlessHost Host { get; }

        public RecordingAudioBackend Sound { get; }

        public Kit(string lang = LANG.EN)
        {
            Host = BoxKit.NewHost();
            Sound = BoxKit.Start(Host, lang);
            // Must follow BoxKit.Start, which leaves tutorials marked as seen; called without
            // names, it clears the mark of every tutorial.
            SeenTutorialsKit.MarkUnseen();
        }

        public void Dispose() => Host.Dispose();
    }
}
