namespace NubuHeap.Engine.Core;

/// <summary>
/// An asset: a shared, read-mostly object served by <see cref="Assets.Resources"/> (textures,
/// sprites, materials, clips, data records loaded from JSON). Copies of a template share the
/// template's assets instead of copying them.
/// </summary>
public interface IAsset
{
}
