namespace NubuHeap.Engine.Rendering.Text;

/// <summary>How a label's text lays out in its rectangle: the size it is drawn at, the room it takes, and whether all of it is inside.</summary>
public readonly record struct TextFit(float FontSize, float Width, float Height, bool Fits);
