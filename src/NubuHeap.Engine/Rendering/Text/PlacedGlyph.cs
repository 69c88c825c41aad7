namespace NubuHeap.Engine.Rendering.Text;

/// <summary>A character placed by layout: its face, pen position and baseline in the label's units (y up).</summary>
internal readonly record struct PlacedGlyph(int Codepoint, ITypeface Face, bool FakeBold, float X, float Baseline);
