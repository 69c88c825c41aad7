namespace NubuHeap.Engine.Core;

/// <summary>
/// Marks a static parameterless method that clears a class's class-wide state; its type is named in
/// its assembly's <see cref="ResetOnNewHostTypesAttribute"/>. Every new
/// <see cref="Hosting.GameHost"/> calls all of them, so each host (each test) starts clean.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ResetOnNewHostAttribute : Attribute
{
}
