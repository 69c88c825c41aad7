namespace NubuHeap.Engine.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A pie wedge growing clockwise from the top.</summary>
    Radial360,
}
