/*
 * Drives the pointer through a headless host and checks which UI objects receive which events, in
 * what order, and what game code can learn about a press. Most tests attach an EventLog or one of
 * the small behaviours at the end of the class, move or press the pointer, and compare the
 * recorded lines or counts. Order matters in those lists: they are the contract between presses,
 * clicks, drags and hovering. The host has to advance for input to take effect, which its click
 * and drag helpers do themselves, while MovePointer is followed by an explicit frame where a test
 * reads the outcome.
 */
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Tests.UI;

public sealed class PointerEventTests
{
    /// <summary>
    /// The distances are in canvas units and lie on both sides of the threshold of 12. The button
    /// reaches 250 from its centre, so even the release at 150 is still on it, and only the
    /// threshold can prevent the click.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(6f, true)]
    [InlineData(11.5f, true)]
    [InlineData(12.5f, false)]
    [InlineData(150f, false)]
    public void A_press_and_release_is_a_click_only_within_the_drag_threshold(float distance, bool clicks)
    {
        // Repeats the case at two screen sizes, because the threshold must mean the same distance
        // in canvas units whatever the number of pixels. Each round has its own host, disposed
        // before the next begins.
        foreach (var (width, height) in new[] { (540, 960), (1080, 1920) })
        {
            using var host = new HeadlessHost();
            host.Resize(width, height);
            var canvas = Canvas.Create("Canvas");
            var clicked = 0;
            Ui.Button("Big", canvas.transform, Vector2.Zero, new Vector2(500f, 500f), () => clicked++);
            host.Advance();

            host.Drag(Ui.Screen(0f, 0f), Ui.Screen(distance, 0f), frames: 4);
            Assert.Equal(clicks ? 1 : 0, clicked);
            Assert.Equal(12f, EventSystem.dragThreshold);
        }
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_clicks_a_button()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create("Canvas");
        var clicks = 0;
        var button = Ui.Button("Button", canvas.transform, Vector2.Zero, new Vector2(200f, 100f), () => clicks++);
        var lines = new List<string>();
        EventLog.On(Ui.Image("Card", canvas.transform, new Vector2(0f, -300f), new Vector2(200f, 100f)), lines);
        var sampled = new GameObject("Sampler").AddComponent<PointerSampler>();
        host.Advance();

        host.QuickClick(Ui.Centre(button));
        Assert.Equal(1, clicks);
        // Game code sees down and up together in that frame but never held, as the pointer is
        // already up again. The next frame must have none of the three.
        Assert.Equal((true, false, true, Ui.Centre(button)), sampled.frames[^1]);
        // The pointer stays where it clicked, so the button ends up highlighted and not normal.
        Assert.Equal(SelectionState.Highlighted, button.currentSelectionState);

        host.Advance();
        Assert.Equal((false, false, false, Ui.Centre(button)), sampled.frames[^1]);

        // All of a click in the one frame, in the order a slower click spreads over two.
        host.QuickClick(Ui.Screen(0f, -300f));
        Assert.Equal(["Card:enter", "Card:down", "Card:up", "Card:click"], lines);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Quick_clicks_in_a_row_count_as_a_double_click_and_a_normal_press_follows_on()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create("Canvas");
        var counter = Ui.Image("Card", canvas.transform, Vector2.Zero, new Vector2(200f, 100f)).gameObject.AddComponent<ClickCounts>();
        host.Advance();

        host.QuickClick(Ui.Screen(0f, 0f));
        host.Advance(3);
        host.QuickClick(Ui.Screen(0f, 0f));
        // An ordinary click, with press and release in separate frames, continues the series begun
        // by the quick ones and counts as the third.
        host.Click(Ui.Screen(0f, 0f));

        Assert.Equal([1, 2, 3], counter.counts);
    }

    [Fact]
    public void Leaving_a_held_button_sends_exit_and_releasing_outside_is_no_click()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create("Canvas");
        var lines = new List<string>();
        var button = Ui.Image("Button", canvas.transform, Vector2.Zero, new Vector2(200f, 100f));
        EventLog.On(button, lines);
        Ui.Image("Beside", canvas.transform, new Vector2(0f, -300f), new Vector2(200f, 100f));

        // The release goes to the object that was pressed, even though the pointer is over Beside
        // by then. A click would need both on the same object, so the log ends with up.
        host.Press(Ui.Screen(0f, 0f));
        host.MovePointer(Ui.Screen(0f, -300f));
        host.Advance();
        host.Release();
        Assert.Equal(["Button:enter", "Button:down", "Button:exit", "Button:up"], lines);

        lines.Clear();
        // Coming back enters the button again, which shows that the aborted press left nothing
        // behind.
        host.Click(Ui.Screen(0f, 0f));
        Assert.Equal(["Button:enter", "Button:down", "Button:up", "Button:click"], lines);
    }

    [Fact]
    public void A_button_that_does_not_respond_gets_no_click_and_still_keeps_the_press_from_what_is_below()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create("Canvas");
        var lines = new List<string>();
        EventLog.On(Ui.Image("Below", canvas.transform, Vector2.Zero, new Vector2(720f, 1280f)), lines);
        // Panel is a sibling of Below and not its child. An event that the button leaves unused
        // therefore cannot climb to Below, which could only be reached if the button stopped
        // blocking the ray.
        var panel = Ui.Element("Panel", canvas.transform, Vector2.Zero, new Vector2(400f, 400f));
        var clicks = 0;
        var button = Ui.Button("Button", panel, Vector2.Zero, new Vector2(200f, 100f), () => clicks++);
        host.Advance();

        host.ClickObject("Button");
        Assert.Equal(1, clicks);

        button.interactable = false;
        host.ClickObject("Button");
        Assert.Equal(SelectionState.Disabled, button.currentSelectionState);

        button.interactable = true;
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        // The button's own flag is on again here, so it is the group on its parent that makes it
        // unresponsive.
        group.interactable = false;
        host.ClickObject("Button");
        Assert.False(button.IsInteractable());

        // Press from code obeys the same rule as the pointer and does nothing while the group is
        // off. The count is still 1 after three clicks and this call.
        button.Press();
        Assert.Equal(1, clicks);
        Assert.DoesNotContain(lines, l => l.EndsWith(":down", StringComparison.Ordinal));

        group.interactable = true;
        button.Press();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Events_go_to_the_nearest_handler_up_the_hierarchy()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create("Canvas");
        var lines = new List<string>();
        var card = Ui.Image("Card", canvas.transform, Vector2.Zero, new Vector2(400f, 400f));
        EventLog.On(card, lines);
        // Icon has no handler, so a press on it climbs to Card. Badge has one and keeps the press
        // to itself.
        var icon = Ui.Image("Icon", card.transform, new Vector2(-100f, 0f), new Vector2(100f, 100f));
        var badge = Ui.Image("Badge", card.transform, new Vector2(100f, 0f), new Vector2(100f, 100f));
        EventLog.On(badge, lines);
        Assert.NotNull(icon);

        host.Click(Ui.Screen(-100f, 0f));
        Assert.Equal(["Card:enter", "Card:down", "Card:up", "Card:click"], lines);

        lines.Clear();
        host.Click(Ui.Screen(100f, 0f));
        // Moving onto a child keeps the card entered; the badge takes the press itself.
        Assert.Equal(["Badge:enter", "Badge:down", "Badge:up", "Badge:click"], lines);

        // The pointer leaves Badge and Card in one move, and the exits arrive from the inside out.
        lines.Clear();
        host.MovePointer(Ui.Screen(0f, 500f));
        host.Advance();
        Assert.Equal(["Badge:exit", "Card:exit"], lines);
    }

    [Fact]
    public void A_drag_goes_to_the_drag_handler_and_lets_go_of_the_button_it_started_on()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create("Canvas");
        var lines = new List<string>();
        var list = Ui.Image("List", canvas.transform, Vector2.Zero, new Vector2(600f, 800f));
        // The list handles only drags and the item's EventLog handles none, so the press stays
        // with the item while the drag climbs to the list.
        list.gameObject.AddComponent<DragOnly>().lines = lines;
        var clicks = 0;
        var button = Ui.Button("Item", list.transform, Vector2.Zero, new Vector2(400f, 100f), () => clicks++);
        EventLog.On(button, lines);
        host.Advance();

        // Moves 20 units in each of 5 frames. The first step already passes the threshold of 12,
        // so the drag begins there and the item gets its up without a click. The item reaches 50,
        // so the third step, at 60, leaves it, and its exit comes before that frame's drag. One
        // drag per step makes five.
        host.Drag(Ui.Screen(0f, 0f), Ui.Screen(0f, 100f), frames: 5);
        Assert.Equal(0, clicks);
        Assert.Equal(
            ["Item:enter", "Item:down", "List:begin-drag", "Item:up", "List:drag", "List:drag", "Item:exit", "List:drag", "List:drag", "List:drag", "List:end-drag"],
            lines);
        Assert.Equal(SelectionState.Normal, button.currentSelectionState);
    }

    [Fact]
    public void The_wheel_reaches_the_nearest_scroll_handler()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create("Canvas");
        var lines = new List<string>();
        var list = Ui.Image("List", canvas.transform, Vector2.Zero, new Vector2(600f, 800f));
        EventLog.On(list, lines);
        Ui.Button("Item", list.transform, Vector2.Zero, new Vector2(400f, 100f));

        host.MovePointer(Ui.Screen(0f, 0f));
        host.Scroll(-2f);
        // Entering the list has written a line as well, so this looks for the scroll among the
        // others. The button has no scroll handler and lets the wheel pass to its parent.
        Assert.Contains("List:scroll -2", lines);
        host.MovePointer(Ui.Screen(0f, 600f));
        host.Advance();
        // Moving off the list writes an exit line, which has to go before the check that the wheel
        // adds nothing. The pointer is at y 600 and the list ends at 400.
        lines.Clear();
        host.Scroll(1f);
        Assert.Empty(lines);
    }

    [Fact]
    public void Game_code_can_tell_presses_meant_for_the_UI()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create("Canvas");
        Ui.Button("Button", canvas.transform, new Vector2(0f, -500f), new Vector2(300f, 120f));
        var launcher = new GameObject("Launcher").AddComponent<TapLauncher>();

        host.ClickObject("Button");
        host.Click(Ui.Screen(0f, 200f));
        Assert.Equal(1, launcher.launches);
        Assert.Equal([true, false], launcher.overUiAtDown);

        // A press that starts on a button and is dragged off still belongs to the UI.
        host.Drag(Ui.Screen(0f, -500f), Ui.Screen(0f, 0f), frames: 3);
        Assert.Equal(1, launcher.launches);
    }

    [Fact]
    public void A_copied_button_calls_the_copy_of_the_component_it_was_wired_to()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create("Canvas");
        var panel = Ui.Element("Panel", canvas.transform, Vector2.Zero, new Vector2(400f, 400f));
        var counter = panel.gameObject.AddComponent<ClickCounter>();
        var button = Ui.Button("Ok", panel, Vector2.Zero, new Vector2(200f, 100f));
        // The listener is a method of a component inside the panel, not a lambda. That gives the
        // copy a target it can swap for its own counter.
        button.onClick.AddListener(counter.Count);

        var copy = EngineObject.Instantiate(panel.gameObject, canvas.transform);
        // Both buttons are called Ok; with the original inactive, ClickObject finds the copy.
        panel.gameObject.SetActive(false);
        host.Advance();
        host.ClickObject("Ok");
        Assert.Equal(0, counter.clicks);
        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.clicks);

        // Removing the listener from the original must leave the copy's alone, which shows that
        // each button has its own list.
        button.onClick.RemoveListener(counter.Count);
        Assert.Equal(0, button.onClick.listenerCount);
        Assert.Equal(1, copy.GetComponentInChildren<Button>()!.onClick.listenerCount);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_run()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create("Canvas");
        var calls = 0;
        var button = Ui.Button("Button", canvas.transform, Vector2.Zero, new Vector2(200f, 100f));
        // The throwing listener is added first. In the other order the count would be 1 even if
        // the exception stopped the remaining calls.
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(() => calls++);
        host.ClickObject("Button");
        Assert.Equal(1, calls);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_button_shows_its_state_as_a_tint_and_greys_out_when_disabled()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create("Canvas");
        var button = Ui.Button("Button", canvas.transform, Vector2.Zero, new Vector2(200f, 100f));
        var label = Ui.Element("Label", button.transform, Vector2.Zero, new Vector2(200f, 100f)).gameObject.AddComponent<TextLabel>();
        var image = button.GetComponent<Image>()!;
        host.Advance();
        Assert.Equal(NubuHeap.Engine.Rendering.Color.white, UiLook.Of(image).Multiply);

        host.MovePointer(Ui.Centre(button));
        // The tint is read after 0.2 s, not in the first frame, so that the change of colour has
        // finished and can be compared exactly.
        host.AdvanceSeconds(0.2f);
        Assert.Equal(SelectionState.Highlighted, button.currentSelectionState);
        Assert.Equal(button.colors.highlightedColor, UiLook.Of(image).Multiply);

        host.Press(Ui.Centre(button));
        host.AdvanceSeconds(0.2f);
        Assert.Equal(button.colors.pressedColor, UiLook.Of(image).Multiply);
        host.Release();
        // Zero is a corner of the screen here, not the canvas centre, so the pointer is off the
        // button when it is disabled.
        host.MovePointer(Vector2.Zero);

        button.interactable = false;
        host.AdvanceSeconds(0.2f);
        var look = UiLook.Of(label);
        Assert.True(look.Grey > 0.8f, "disabled controls are greyed");
        Assert.True(look.Multiply.r < 0.8f, "disabled controls are dimmed");
        // The label has no state of its own; it must take on the same look as the image of the
        // button above it.
        Assert.Equal(UiLook.Of(label), UiLook.Of(image));
    }

    /// <summary>
    /// Handles drags and nothing else, the opposite of EventLog. The lines carry a fixed prefix
    /// instead of the object's name, so it suits only the list in the drag test.
    /// </summary>
    private sealed class DragOnly : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> lines = new();

        public void OnBeginDrag(PointerEventData eventData) => lines.Add("List:begin-drag");

        public void OnDrag(PointerEventData eventData) => lines.Add("List:drag");

        public void OnEndDrag(PointerEventData eventData) => lines.Add("List:end-drag");
    }

    /// <summary>
    /// Stands for game code that launches something on a tap unless the UI has claimed it. It asks
    /// about the present pointer position on the way down and about the start of the press on the
    /// way up.
    /// </summary>
    private sealed class TapLauncher : Behaviour
    {
        public int launches;
        public List<bool> overUiAtDown = new();

        protected override void Update()
        {
            if (Input.Input.PointerDown)
            {
                overUiAtDown.Add(EventSystem.IsPointerOverUI);
            }
            // A separate check and not an else, because a quick click reports down and up in the
            // same frame.
            if (Input.Input.PointerUp && !EventSystem.IsPressOverUI)
            {
                launches++;
            }
        }
    }

    /// <summary>What game code sees of the pointer in each Update: down, held, up, position.</summary>
    private sealed class PointerSampler : Behaviour
    {
        /// <summary>
        /// One entry per Update, so the last one describes the most recent frame.
        /// </summary>
        public List<(bool Down, bool Held, bool Up, Vector2 Position)> frames = new();

        protected override void Update() =>
            frames.Add((Input.Input.PointerDown, Input.Input.PointerHeld, Input.Input.PointerUp, Input.Input.PointerPosition));
    }

    /// <summary>
    /// Records the running click count that each event carries, which tells a double click from two
    /// single ones.
    /// </summary>
    private sealed class ClickCounts : Behaviour, IPointerClickHandler
    {
        public List<int> counts = new();

        public void OnPointerClick(PointerEventData eventData) => counts.Add(eventData.clickCount);
    }

    /// <summary>
    /// Target for a button's listener in the copy test. Each instance keeps its own count, which
    /// tells whether the original or the copy was called.
    /// </summary>
    private sealed class ClickCounter : Behaviour
    {
        public int clicks;

        public void Count() => clicks++;
    }
}
