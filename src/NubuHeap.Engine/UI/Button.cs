namespace NubuHeap.Engine.UI;

/// <summary>
/// A control that calls <see cref="onClick"/> when the pointer goes down and up on it without
/// dragging away. Wire the click with a method group of a component
/// (<c>button.onClick.AddListener(panel.OnClose)</c>) so a copied template calls its own copy.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            onClick.Invoke();
        }
    }

    /// <summary>Clicks the button from code (a key shortcut): calls <see cref="onClick"/> if it responds now.</summary>
    public void Press()
    {
        if (IsInteractable())
        {
            onClick.Invoke();
        }
    }
}
