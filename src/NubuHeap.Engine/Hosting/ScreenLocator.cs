using System.Numerics;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Hosting;

/// <summary>
/// Finds where an object appears on the screen, for test helpers that press on objects.
/// The UI and rendering layers register how their objects are placed.
/// </summary>
public static class ScreenLocator
{
    private static readonly List<Func<GameObject, Vector2?>> Locators = new();

    public static void Register(Func<GameObject, Vector2?> locator)
    {
        lock (Locators)
        {
            if (!Locators.Contains(locator))
            {
                Locators.Add(locator);
            }
        }
    }

    public static Vector2? Locate(GameObject go)
    {
        lock (Locators)
        {
            foreach (var locator in Locators)
            {
                if (locator(go) is { } point)
                {
                    return point;
                }
            }
        }
        return null;
    }
}
