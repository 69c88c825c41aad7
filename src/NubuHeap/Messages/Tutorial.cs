using System.Globalization;
using NubuHeap.Engine.Storage;
using NubuHeap.Shell;

namespace NubuHeap.Messages;

/// <summary>
/// A paged tutorial: the component on the "Canvas_" object of a tutorial resource. The class-wide
/// <see cref="Show(string, Action?)"/> makes a copy of "Tutorial/Tutorial_" + name at the scene root,
/// marks the tutorial as seen and pages through the children of "Panel_Root/Panel_PageWrapper";
/// the close button hides it, runs the caller's callback and destroys the copy.
/// </summary>
public sealed class Tutorial : Behaviour
{
    public const string ResourcePrefix = "Tutorial/Tutorial_";
    public const string CanvasMark = "Canvas_";

    public const string PagesPath = "Panel_Root/Panel_PageWrapper";
    public const string ButtonClosePath = "Tutorial_Panel_Button/Button_CLOSE";
    public const string ButtonNextPath = "Tutorial_Panel_Button/Button_NEXT";
    public const string ButtonBackPath = "Tutorial_Panel_Button/PanelUI/Button_BACK";
    public const string PanelButtonPath = "Tutorial_Panel_Button/PanelUI";
    public const string TextIndexPath = "Tutorial_Panel_Button/PanelUI/Image_Index/Text_Index";
    public const string TextClosePath = "Tutorial_Panel_Button/PanelUI/Text_CLOSE";
    public const string TextNextPath = "Tutorial_Panel_Button/PanelUI/Text_NEXT";

    /// <summary>The button panel's local y on a page that names no position of its own.</summary>
    public const float DefaultButtonPosY = -300f;

    private static readonly string key_prefix = "isAlreadyShownTutorial_";

    /// <summary>One page: its object and where the button panel sits while it is shown.</summary>
    public sealed class TUTORIAL_PAGE
    {
        public GameObject? panel_page;
        public float button_posY;
    }

    private Transform? pages_parent;
    private readonly float button_posY_defalut = DefaultButtonPosY;
    private RectTransform? panel_button;
    private TextLabel? text_index;
    private GameObject? text_next;
    private GameObject? button_next;
    private GameObject? button_back;
    private GameObject? text_close;
    private GameObject? button_close;
    private string tutorial_name = "";
    private List<TUTORIAL_PAGE> pages = [];
    private int index;
    private Action? callback;

    /// <summary>The stored key of a tutorial's shown-flag.</summary>
    public static string KeyOf(string tutorial_name) => key_prefix + tutorial_name;

    /// <summary>Whether the tutorial was shown before (false when never stored).</summary>
    public static bool IsAlreadyShown(string tutorial_name) => Prefs.GetBool(KeyOf(tutorial_name), false);

    /// <summary>
    /// Loads and shows the tutorial; <paramref name="_callback"/> runs when it is closed. The flag is
    /// not tested here (callers do) but stored as soon as a tutorial component is found. A missing
    /// resource shows nothing, stores nothing and never runs the callback.
    /// </summary>
    public static void Show(string tutorial_name, Action? _callback)
    {
        var copy = CommLib.LoadAndInstantiate<GameObject>(ResourcePrefix + tutorial_name, null);
        if (copy is null)
        {
            return;
        }
        foreach (var child in copy.transform.Children)
        {
            if (child.name.Contains(CanvasMark, StringComparison.Ordinal) && child.GetComponent<Tutorial>() is { } tutorial)
            {
                Prefs.SetBool(KeyOf(tutorial_name), true);
                tutorial.Show(_callback);
                return;
            }
        }
    }

    /// <summary>The name of the canvas object at its last show (for tests and the log).</summary>
    public string ShownName => tutorial_name;

    /// <summary>The page shown, from 0.</summary>
    public int PageIndex => index;

    /// <summary>The pages found at the last show, in order.</summary>
    public IReadOnlyList<TUTORIAL_PAGE> Pages => pages;

    private void Show(Action? _callback)
    {
        callback = _callback;
        tutorial_name = gameObject.name;
        pages = [];
        InitUI();
        if (pages_parent is not null)
        {
            foreach (var child in pages_parent.Children)
            {
                var config = child.GetComponent<Tutorial_ButtonPositionConfig>();
                pages.Add(new TUTORIAL_PAGE { panel_page = child.gameObject, button_posY = config is null ? button_posY_defalut : config.posY });
            }
        }
        if (pages.Count > 0)
        {
            index = 0;
            SetPage();
            gameObject.SetActive(true);
        }
    }

    private void InitUI()
    {
        var canvas = transform;
        // A tutorial missing a part still shows what it has: the lookups stop at the first gap.
        pages_parent = canvas.Find(PagesPath);
        if (pages_parent is not null
            && Part(canvas, ButtonClosePath, ButtonClose_OnClick, out button_close)
            && Part(canvas, ButtonNextPath, ButtonNext_OnClick, out button_next)
            && Part(canvas, ButtonBackPath, ButtonBack_OnClick, out button_back)
            && canvas.Find(PanelButtonPath) is RectTransform panel
            && canvas.Find(TextIndexPath)?.GetComponent<TextLabel>() is { } index_label
            && canvas.Find(TextClosePath) is { } close_label
            && canvas.Find(TextNextPath) is { } next_label)
        {
            panel_button = panel;
            text_index = index_label;
            text_close = close_label.gameObject;
            text_next = next_label.gameObject;
        }
        gameObject.SetActive(false);
    }

    private static bool Part(Transform canvas, string path, Action onClick, out GameObject? part)
    {
        part = canvas.Find(path)?.gameObject;
        if (part?.GetComponent<Button>() is not { } button)
        {
            return false;
        }
        button.onClick.AddListener(() => onClick());
        return true;
    }

    private void SetPage()
    {
        if (text_index is not null)
        {
            text_index.text = string.Create(CultureInfo.InvariantCulture, $"{index + 1} / {pages.Count}");
        }
        button_back?.SetActive(index != 0);
        var last = index + 1 == pages.Count;
        text_next?.SetActive(!last);
        button_next?.SetActive(!last);
        text_close?.SetActive(last);
        button_close?.SetActive(last);
        foreach (var page in pages)
        {
            page.panel_page?.SetActive(false);
        }
        pages[index].panel_page?.SetActive(true);
        if (panel_button is not null)
        {
            // A UI element's local position is its anchored position: x stays, y is the page's.
            panel_button.anchoredPosition = new Vector2(panel_button.anchoredPosition.X, pages[index].button_posY);
        }
    }

    public void ButtonNext_OnClick()
    {
        AudioManager.PlaySound(AUDIO.SE_SYU);
        index = Math.Min(index + 1, pages.Count - 1);
        SetPage();
    }

    public void ButtonBack_OnClick()
    {
        AudioManager.PlaySound(AUDIO.SE_SYU);
        index = Math.Max(index - 1, 0);
        SetPage();
    }

    public void ButtonClose_OnClick()
    {
        AudioManager.PlaySound(AUDIO.SE_SYU);
        index = 0;
        gameObject.SetActive(false);
        callback?.Invoke();
        if (transform.parent is { } copy)
        {
            Destroy(copy.gameObject);
        }
    }
}
