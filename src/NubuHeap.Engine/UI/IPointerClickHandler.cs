namespace NubuHeap.Engine.UI;

/// <summary>The pointer went down and up on this element without dragging away.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
