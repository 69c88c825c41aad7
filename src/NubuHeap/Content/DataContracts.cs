using NubuHeap.Items;
using NubuHeap.Messages;
using NubuHeap.Progress;

namespace NubuHeap.Content;

/// <summary>
/// Adds the source-generated JSON contexts of the game's data records to the resource store;
/// records without a context of their own still load through the store's reflection reader.
/// </summary>
public static class DataContracts
{
    public static void Install()
    {
        Resources.UseJsonTypeInfo(ProgressJsonContext.Default);
        Resources.UseJsonTypeInfo(ItemsJsonContext.Default);
        Resources.UseJsonTypeInfo(MessageJsonContext.Default);
    }
}
