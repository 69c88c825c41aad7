namespace NubuHeap.Engine.Rendering.Text;

/// <summary>An inline sprite placed by layout: which of the label's sprites, its box in the label's units (y up), its character index.</summary>
internal readonly record struct PlacedSprite(int Sprite, float X, float Bottom, float Width, float Height, int Index);
