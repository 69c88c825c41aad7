using NubuHeap.Engine.Storage;
using NubuHeap.Messages;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>Writes into a data folder's save that every tutorial was seen, leaving every other key (and a flag a run stored itself) as it is.</summary>
public static class SeenTutorials
{
    public static void Seed(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        var store = PreferenceStore.Open(dataFolder);
        foreach (var name in TUTORIALNAME.All)
        {
            if (!store.HasKey(Tutorial.KeyOf(name)))
            {
                store.SetBool(Tutorial.KeyOf(name), true);
            }
        }
        if (!store.Save())
        {
            throw new IOException("the seen tutorials could not be stored in " + dataFolder);
        }
    }
}
