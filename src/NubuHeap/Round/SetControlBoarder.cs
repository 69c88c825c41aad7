namespace NubuHeap.Round;

/// <summary>A horizontal marker line placed at a percentage of the screen height, from the bottom, on the 1280-unit-high canvas.</summary>
public sealed class SetControlBoarder : Behaviour
{
    /// <summary>Puts the marker at <paramref name="value"/> + <paramref name="offset"/> / 2 percent of the screen height.</summary>
    public void Init(float value, float offset)
    {
        if (transform is not RectTransform rect)
        {
            return;
        }
        var h = (float)Screen.height;
        var y = h <= 0f ? 0f : (value + (offset * 0.5f)) * h / 100f / h * Canvas.ReferenceHeight;
        rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, y);
    }
}
