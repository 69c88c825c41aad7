namespace NubuHeap.Engine.Core;

/// <summary>
/// Marks a component field that <see cref="EngineObject.Instantiate{T}(T, Transform?)"/> leaves at
/// its default in the copy: engine bookkeeping and runtime handles (physics bodies, GPU resources)
/// that belong to one live object only.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}
