namespace NubuHeap.Engine.UI;

/// <summary>The pointer went down where this element could be dragged: stop any glide now.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
