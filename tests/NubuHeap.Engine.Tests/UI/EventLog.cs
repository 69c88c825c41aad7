using NubuHeap.Engine.Core;
using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Tests.UI;

/// <summary>Takes the press, hover and wheel events (not drags, so drags pass on to a parent) and writes "object:event" to a shared list.</summary>
internal sealed class EventLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IScrollHandler
{
    public List<string> lines = new();

    public static EventLog On(Component component, List<string> lines)
    {
        var log = component.gameObject.AddComponent<EventLog>();
        log.lines = lines;
        return log;
    }

    public void OnPointerDown(PointerEventData eventData) => Write("down");

    public void OnPointerUp(PointerEventData eventData) => Write("up");

    public void OnPointerClick(PointerEventData eventData) => Write("click");

    public void OnPointerEnter(PointerEventData eventData) => Write("enter");

    public void OnPointerExit(PointerEventData eventData) => Write("exit");

    public void OnScroll(PointerEventData eventData) => Write($"scroll {eventData.scrollDelta.Y}");

    private void Write(string what) => lines.Add($"{name}:{what}");
}
