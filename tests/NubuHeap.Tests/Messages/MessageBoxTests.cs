/*
 * Drives message boxes end to end on a headless host: a box is opened through the static
 * MessageBox calls, a button is pressed by its object name, and the test reads back which
 * callbacks ran, which sounds played and which boxes are still open. BoxKit.NewHost and
 * BoxKit.Start prepare the usual scene, with Start returning the recorder of sounds and taking the
 * language. The boot test goes through ShellKit.Boot instead, and the broken-resource test boots
 * nothing so that it controls the template itself. Each test holds its host until it ends, because
 * the log, the scene objects and the message box service are all reached through statics.
 */
using System.Numerics;
using NubuHeap.Content;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.UI;
using NubuHeap.Messages;
using NubuHeap.Shell;
using NubuHeap.Tests.Shell;

namespace NubuHeap.Tests.Messages;

public class MessageBoxTests
{
    private const string Message = "Panel/Content/Text_Message";

    [Fact]
    public void The_service_starts_right_after_the_shell_and_loads_the_message_master()
    {
        using var host = ShellKit.NewHost();
        ShellKit.Boot(host);

        var service = Assert.IsType<MessageBox>(MessageBox.Instance);
        Assert.Equal("MessageBox", service.gameObject.name);
        Assert.Equal("DontDestroyOnLoad", service.gameObject.scene!.name);
        // Equal counts show that the message master loaded to its end, since a load that stops at
        // a bad row leaves fewer messages.
        Assert.Equal(MESSAGEID.All.Count, MESSAGE.Count);
        var lines = Log.Entries.Select(e => e.Message).ToList();
        // The order of the log lines stands for the order of starting. A line that is missing
        // gives the index -1.
        var loader = lines.IndexOf("SingletonsLoader : Load Singletons.");
        var mine = lines.FindIndex(l => l.StartsWith("MessageBox : Init", StringComparison.Ordinal));
        var settings = lines.FindIndex(l => l.StartsWith("Load data Stage Id", StringComparison.Ordinal));
        // Checking loader against 0 is enough to prove that all three lines exist: the other two
        // indexes must be larger still, so a -1 among them breaks the chain.
        Assert.True(loader >= 0 && loader < mine && mine < settings, $"loader {loader}, message box {mine}, settings {settings}");
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>Mode, button pressed; which callback runs and the sound it makes.</summary>
    [Theory]
    [InlineData(eMessageBoxMode.YESNO, "Button_YES", "yes", AUDIO.SE_BUTTON)]
    [InlineData(eMessageBoxMode.YESNO, "Button_NO", "no", AUDIO.SE_SYU)]
    [InlineData(eMessageBoxMode.OK, "Button_OK", "yes", AUDIO.SE_SYU)]
    public void Each_button_runs_its_own_callback_plays_its_sound_and_closes_the_box(eMessageBoxMode mode, string button, string expected, string sound)
    {
        using var host = BoxKit.NewHost();
        var sounds = BoxKit.Start(host);
        var ran = new List<string>();

        MessageBox.ShowMessageBoxID(MESSAGEID.GAME_WANT_TO_GIVEUP, mode, () => ran.Add("yes"), () => ran.Add("no"));
        var box = Assert.Single(BoxKit.Open<MessageBoxCanvas>()).gameObject;
        Assert.Equal(MessageBox.Canvas_MessageBox, box.name);
        Assert.Equal(mode == eMessageBoxMode.OK, BoxKit.IsShown(box, "Panel/Content/Panel_OK"));
        Assert.Equal(mode == eMessageBoxMode.YESNO, BoxKit.IsShown(box, "Panel/Content/Panel_YESNO"));
        BoxKit.Click(host, button);

        // Whole lists are compared, so a second callback or an extra sound fails the test as
        // surely as a wrong one.
        Assert.Equal([expected], ran);
        Assert.Equal([sound], sounds.PlayedNames);
        Assert.False(EngineObject.IsAlive(box));
        Assert.Empty(BoxKit.Errors);
    }

    [Fact]
    public void An_OK_box_never_runs_the_second_callback_and_absent_callbacks_are_skipped()
    {
        using var host = BoxKit.NewHost();
        BoxKit.Start(host);
        var second = 0;

        // The pressed button's own callback is null here, and the second would raise the counter
        // to 1 if the box ran it by mistake.
        MessageBox.ShowMessageBox("Done!", eMessageBoxMode.OK, null, () => second++);
        BoxKit.Click(host, "Button_OK");
        MessageBox.ShowMessageBox("Sure?", eMessageBoxMode.YESNO, null, null);
        BoxKit.Click(host, "Button_NO");

        Assert.Equal(0, second);
        Assert.Empty(BoxKit.Open<MessageBoxCanvas>());
        Assert.Empty(BoxKit.Errors);
    }

    [Fact]
    public void Two_boxes_at_once_keep_their_own_callbacks_and_close_one_at_a_time()
    {
        using var host = BoxKit.NewHost();
        BoxKit.Start(host);
        var ran = new List<string>();

        MessageBox.ShowMessageBox("first", eMessageBoxMode.OK, () => ran.Add("first"), null);
        MessageBox.ShowMessageBox("second", eMessageBoxMode.YESNO, () => ran.Add("second yes"), () => ran.Add("second no"));
        Assert.Equal(2, BoxKit.Open<MessageBoxCanvas>().Count);

        // The newer box is drawn over the older one and takes the press.
        BoxKit.Click(host, "Button_NO");
        var left = Assert.Single(BoxKit.Open<MessageBoxCanvas>());
        Assert.Equal("first", left.MessageLabel!.text);
        Assert.Equal(["second no"], ran);

        BoxKit.Click(host, "Button_OK");
        Assert.Equal(["second no", "first"], ran);
        Assert.Empty(BoxKit.Open<MessageBoxCanvas>());
    }

    [Fact]
    public void The_callback_runs_while_its_box_still_exists_so_a_box_it_opens_stays()
    {
        using var host = BoxKit.NewHost();
        BoxKit.Start(host);
        // Declared ahead of the box because the lambda captures the variable and not its value. It
        // is still null while the box is being shown and is filled before the click, which is when
        // the callback reads it.
        MessageBoxCanvas? first = null;
        var firstAliveInCallback = false;

        MessageBox.ShowMessageBox("Buy this?", eMessageBoxMode.YESNO, () =>
        {
            firstAliveInCallback = EngineObject.IsAlive(first) && first.gameObject.activeSelf;
            MessageBox.ShowMessageBoxID(MESSAGEID.ITEM_WANT_TO_SET, eMessageBoxMode.YESNO, null, null);
        }, null);
        first = Assert.Single(BoxKit.Open<MessageBoxCanvas>());
        BoxKit.Click(host, "Button_YES");

        Assert.True(firstAliveInCallback);
        Assert.False(EngineObject.IsAlive(first));
        // Exactly one box is left, so closing the first did not take along the one its callback
        // had opened. The text check then tells which of the two it is.
        var follow = Assert.Single(BoxKit.Open<MessageBoxCanvas>());
        Assert.Equal(MESSAGE.GetMessage(MESSAGEID.ITEM_WANT_TO_SET), follow.MessageLabel!.text);
    }

    /// <summary>Language; the message and the two button captions the player reads.</summary>
    [Theory]
    [InlineData(LANG.EN, "Give up this round?", "Yes", "No")]
    [InlineData(LANG.JA, "ギブアップする？", "はい", "いいえ")]
    [InlineData(LANG.CN, "要放弃这一局吗？", "是", "否")]
    [InlineData(LANG.TW, "要放棄這一局嗎？", "是", "否")]
    public void A_box_speaks_the_player_s_language(string lang, string message, string yes, string no)
    {
        using var host = BoxKit.NewHost();
        // The language is set before the box is shown, and both the message and the button
        // captions are expected to follow it.
        BoxKit.Start(host, lang);

        MessageBox.ShowMessageBoxID(MESSAGEID.GAME_WANT_TO_GIVEUP, eMessageBoxMode.YESNO, null, null);
        var box = Assert.Single(BoxKit.Open<MessageBoxCanvas>()).gameObject;

        Assert.Equal(message, BoxKit.Text(box, Message));
        Assert.Equal(yes, BoxKit.Text(box, "Panel/Content/Panel_YESNO/Button_YES/Face/Text"));
        Assert.Equal(no, BoxKit.Text(box, "Panel/Content/Panel_YESNO/Button_NO/Face/Text"));
    }

    [Fact]
    public void An_unknown_message_id_shows_the_fallback_text()
    {
        using var host = BoxKit.NewHost();
        BoxKit.Start(host);

        MessageBox.ShowMessageBoxID("NO_SUCH_ID", eMessageBoxMode.OK, null, null);

        Assert.Equal("Can't find message. NO_SUCH_ID", Assert.Single(BoxKit.Open<MessageBoxCanvas>()).MessageLabel!.text);
    }

    [Fact]
    public void Closing_from_code_takes_a_plain_box_away_silently_and_without_callbacks()
    {
        using var host = BoxKit.NewHost();
        var sounds = BoxKit.Start(host);
        var ran = 0;

        // Closing with no box open must do nothing. The same call is made again at the end, after
        // a box has come and gone, and the error check covers both.
        MessageBox.CloseMessageBox();
        MessageBox.ShowMessageBoxID(MESSAGEID.GAME_WANT_TO_GIVEUP, eMessageBoxMode.YESNO, () => ran++, () => ran++);
        var box = Assert.Single(BoxKit.Open<MessageBoxCanvas>());
        MessageBox.CloseMessageBox();
        // The box is hidden as soon as the call returns, but the object is only expected to be
        // gone once a frame has been advanced.
        Assert.False(box.gameObject.activeSelf);
        host.Advance();

        Assert.False(EngineObject.IsAlive(box));
        Assert.Equal(0, ran);
        Assert.Empty(sounds.PlayedNames);
        MessageBox.CloseMessageBox();
        Assert.Empty(BoxKit.Errors);
    }

    [Fact]
    public void The_dim_backdrop_keeps_presses_off_the_screen_below()
    {
        using var host = BoxKit.NewHost();
        BoxKit.Start(host);
        var below = 0;
        var screen = Canvas.Create("Canvas_Screen");
        var button = UiParts.Element("Button_Below", screen.transform, new Vector2(720f, 1280f), Vector2.Zero)
            .gameObject.AddComponent<Image>().gameObject.AddComponent<Button>();
        // A press that got through the backdrop would raise the counter to 1.
        button.onClick.AddListener(() => below++);
        host.Advance();

        MessageBox.ShowMessageBox("Wait", eMessageBoxMode.OK, null, null);
        BoxKit.Settle(host);
        host.Click(new Vector2(20f, 20f));
        host.Advance();

        Assert.Equal(0, below);
        // The press on the backdrop must not close the box either, so it has to be still open.
        Assert.Single(BoxKit.Open<MessageBoxCanvas>());
    }

    /// <summary>
    /// True registers a resource that lacks the box component, false leaves the resource out
    /// altogether.
    /// </summary>
    public static TheoryData<bool> BrokenResources => [true, false];

    [Theory]
    [MemberData(nameof(BrokenResources))]
    public void A_missing_box_resource_or_one_without_its_box_shows_nothing_and_runs_nothing(bool resourceExists)
    {
        using var host = ShellKit.NewHost();
        var ran = 0;
        if (resourceExists)
        {
            Resources.RegisterTemplate("MessageBox/Canvas_MessageBox", () => new GameObject("Canvas_MessageBox"));
        }

        MessageBox.ShowMessageBox("lost", eMessageBoxMode.OK, () => ran++, () => ran++);
        // Closing after a failed show checks that no half-opened box is left behind for the
        // service to act on.
        MessageBox.CloseMessageBox();
        host.Advance();

        Assert.Equal(0, ran);
        Assert.Empty(EngineObject.FindObjectsOfType<MessageBoxCanvas>());
        // Only the absent resource is reported, and just once although a close follows the show. A
        // resource that is found but has no box component adds no such line.
        Assert.Equal(resourceExists ? 0 : 1, ShellKit.Count("Can't find Resources. MessageBox/Canvas_MessageBox"));
        // A resource without the box component stays in the scene, doing nothing.
        Assert.Equal(resourceExists, GameObject.Find("Canvas_MessageBox") is not null);
    }
}
