using NubuHeap.Messages;

namespace NubuHeap.Round;

/// <summary>One mark of the score ladder: its picture and its title in every language.</summary>
public sealed class MarkData
{
    public Sprite? sprite;
    public LocalizeString text = new();
}
