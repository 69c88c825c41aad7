namespace NubuHeap.Engine.UI;

/// <summary>The pointer left this element and all of its children.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
