namespace NubuHeap.Engine.Rendering.Text;

/// <summary>
/// A character placed by layout: its face, pen position and baseline in the label's units (y up),
/// its em size, its rich-text colour (none: the label's) and its index among the characters of
/// the text as shown (tags left out).
/// </summary>
internal readonly record struct PlacedGlyph(int Codepoint, ITypeface Face, bool FakeBold, float X, float Baseline, float Size = 0f, Color? Tint = null, int Index = 0);
