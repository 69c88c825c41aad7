namespace NubuHeap.UI;

/// <summary>
/// A tab group: one content shows at a time. The tab of the content showing can't be clicked; where
/// it has a <see cref="Optionals.selectedTab"/> picture, that picture stands in for its button.
/// </summary>
public sealed class GUITabController : Behaviour
{
    public List<TabContentsPair> tabContentsPairs = new();

    protected override void Awake()
    {
        foreach (var pair in tabContentsPairs)
        {
            if (pair.tab is null)
            {
                continue;
            }
            pair.SetTabInteractable(pair.contentBody is null || !pair.contentBody.activeSelf);
            // Added when this copy wakes, so the handler is bound to this copy's own pair.
            pair.tab.onClick.AddListener(() => OnClickTab(pair));
        }
    }

    /// <summary>Shows the pair's content alone and makes every other tab clickable.</summary>
    public void OnClickTab(TabContentsPair selected)
    {
        foreach (var pair in tabContentsPairs)
        {
            pair.contentBody?.SetActive(false);
        }
        selected.contentBody?.SetActive(true);
        foreach (var pair in tabContentsPairs)
        {
            pair.SetTabInteractable(true);
        }
        selected.SetTabInteractable(false);
    }

    /// <summary>A tab and the content it shows.</summary>
    public sealed class TabContentsPair
    {
        public Button? tab;

        public GameObject? contentBody;

        public Optionals optionals = new();

        /// <summary>Lets the tab be clicked or not; a selected-tab picture, if any, shows instead of a tab that can't.</summary>
        public void SetTabInteractable(bool b)
        {
            if (tab is null)
            {
                return;
            }
            tab.interactable = b;
            if (optionals.selectedTab is { } selectedTab)
            {
                selectedTab.SetActive(!b);
                tab.gameObject.SetActive(b);
            }
        }
    }

    /// <summary>What a pair may have besides its tab and content.</summary>
    public sealed class Optionals
    {
        /// <summary>Drawn in place of the tab while its content shows.</summary>
        public GameObject? selectedTab;
    }
}
