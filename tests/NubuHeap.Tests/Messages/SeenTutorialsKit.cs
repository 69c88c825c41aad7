using NubuHeap.Engine.Storage;
using NubuHeap.Messages;

namespace NubuHeap.Tests.Messages;

/// <summary>Marks every tutorial as seen in the current host's save: the kits start so, and a test of a first visit starts with <see cref="MarkUnseen"/>.</summary>
internal static class SeenTutorialsKit
{
    public static void MarkAllSeen()
    {
        foreach (var name in TUTORIALNAME.All)
        {
            Prefs.SetBool(Tutorial.KeyOf(name), true);
        }
    }

    public static void MarkUnseen(params string[] names)
    {
        foreach (var name in names.Length == 0 ? TUTORIALNAME.All : names)
        {
            Prefs.DeleteKey(Tutorial.KeyOf(name));
        }
    }
}
