using System.Globalization;

namespace NubuHeap.Items;

/// <summary>
/// Keeps a window of item panels active in a scrolling list that does not recycle: the panels lie
/// three to a row in rows of 190 units, and only the twelve from the first visible row on are active.
/// </summary>
public sealed class ItemPartialDisplay : Behaviour
{
    public const int OFFSET = 11;
    public const float RowHeight = 190f;
    public const int PerRow = 3;

    public RectTransform? content;
    public List<GameObject> items = new();
    public bool guiInit;
    public int preColumn;

    protected override void Awake()
    {
        guiInit = false;
        items = new List<GameObject>();
        if (content is not null)
        {
            foreach (var child in content.Children)
            {
                items.Add(child.gameObject);
            }
        }
    }

    protected override void LateUpdate()
    {
        if (guiInit)
        {
            return;
        }
        guiInit = true;
        // The panels keep the places the layout gave them; switching panels off must not move the others.
        if (content?.GetComponent<ContentSizeFitter>() is { } fitter)
        {
            fitter.enabled = false;
        }
        if (content?.GetComponent<LayoutGroup>() is { } layout)
        {
            layout.enabled = false;
        }
        foreach (var item in items)
        {
            item.SetActive(false);
        }
        SetRange(0, true);
    }

    /// <summary>The content moved: the window follows the first visible row.</summary>
    public void OnValueChanged()
    {
        var row = FirstRow(out var first);
        if (row == preColumn)
        {
            return;
        }
        SetRange(preColumn * PerRow, false);
        SetRange(first, true);
        preColumn = row;
    }

    /// <summary>The older form: walks every panel; the same result.</summary>
    public void OnValueChangedBAK()
    {
        var row = FirstRow(out var first);
        if (row == preColumn)
        {
            return;
        }
        for (var i = 0; i < items.Count; i++)
        {
            items[i].SetActive(i >= first && i <= first + OFFSET);
        }
        preColumn = row;
    }

    private int FirstRow(out int first)
    {
        var y = MathF.Max(0f, content?.anchoredPosition.Y ?? 0f);
        var row = (int)MathF.Floor(y / RowHeight);
        first = row * PerRow;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "OnValueChanged:{0} {1}~~{2}", row, first, first + OFFSET));
        return row;
    }

    private void SetRange(int first, bool active)
    {
        for (var i = first; i <= first + OFFSET && i < items.Count; i++)
        {
            if (i >= 0)
            {
                items[i].SetActive(active);
            }
        }
    }
}
