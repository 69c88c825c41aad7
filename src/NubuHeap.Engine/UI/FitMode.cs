namespace NubuHeap.Engine.UI;

/// <summary>How a <see cref="ContentSizeFitter"/> sizes its element along one axis.</summary>
public enum FitMode
{
    /// <summary>Leaves the size alone.</summary>
    Unconstrained,

    /// <summary>The least the content needs.</summary>
    MinSize,

    /// <summary>What the content would like (its text's size, its children's total).</summary>
    PreferredSize,
}
