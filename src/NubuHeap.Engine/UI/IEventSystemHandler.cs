namespace NubuHeap.Engine.UI;

/// <summary>Marks a component that takes pointer events; the event interfaces below extend it.</summary>
public interface IEventSystemHandler
{
}
