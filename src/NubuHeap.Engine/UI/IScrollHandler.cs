namespace NubuHeap.Engine.UI;

/// <summary>The mouse wheel turned over this element; the notches are in <see cref="PointerEventData.scrollDelta"/>.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
