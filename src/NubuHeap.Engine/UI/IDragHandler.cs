namespace NubuHeap.Engine.UI;

/// <summary>The pointer moved while this element is being dragged.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
