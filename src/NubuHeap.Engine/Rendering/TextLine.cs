namespace NubuHeap.Engine.Rendering;

/// <summary>One laid-out line: a run of codepoints (trailing spaces excluded) and its width.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
