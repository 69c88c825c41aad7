namespace NubuHeap.Engine.UI;

/// <summary>The pointer was lifted at the end of a drag of this element.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
