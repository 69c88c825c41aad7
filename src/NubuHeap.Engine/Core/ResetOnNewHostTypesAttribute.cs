namespace NubuHeap.Engine.Core;

/// <summary>
/// Names the types of an assembly that declare <see cref="ResetOnNewHostAttribute"/> methods. A new
/// host runs the reset methods of the types listed here, so it never has to look through every type
/// of the game (that took tens of milliseconds on the way to the first frame).
/// <see cref="Unlisted"/> tells a test which types are missing from the list.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class ResetOnNewHostTypesAttribute(params Type[] types) : Attribute
{
    public IReadOnlyList<Type> Types { get; } = types;

    /// <summary>Every type the assembly's lists name.</summary>
    public static IEnumerable<Type> Listed(System.Reflection.Assembly assembly) =>
        assembly.GetCustomAttributes(typeof(ResetOnNewHostTypesAttribute), false).Cast<ResetOnNewHostTypesAttribute>().SelectMany(a => a.Types);

    /// <summary>
    /// The assembly's types that declare a reset method but are not listed, and the listed types that
    /// declare none (by looking through every type, as only a test should).
    /// </summary>
    public static (Type[] Missing, Type[] Needless) Unlisted(System.Reflection.Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var declaring = assembly.GetTypes().Where(t => ClassWideState.ResetMethods(t).Length > 0).ToHashSet();
        var listed = Listed(assembly).ToHashSet();
        return ([.. declaring.Except(listed).OrderBy(t => t.FullName, StringComparer.Ordinal)],
            [.. listed.Except(declaring).OrderBy(t => t.FullName, StringComparer.Ordinal)]);
    }
}
