/*
 * Builds a folder of JSON assets under the system's temp path: Master serializes its rows and
 * hands the text to Write, and both return the object so that calls can be chained.
 */
using System.Text.Json;
using NubuHeap.Messages;

namespace NubuHeap.Tests.Messages;

/// <summary>A folder of data assets made by a test; removed when disposed.</summary>
internal sealed class TempResources : IDisposable
{
    /// <summary>
    /// The new Guid keeps tests that run side by side out of each other's folder. Nothing exists on
    /// disk until the first Write.
    /// </summary>
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "nubuheap-msg-" + Guid.NewGuid().ToString("N"));

    public TempResources Write(string path, string json)
    {
        // The path comes without an extension and may contain folders, which are created as
        // needed; writing the same path again replaces the file.
        var file = Path.Combine(Root, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        return this;
    }

    /// <summary>Writes a message master with one sheet holding these rows.</summary>
    public TempResources Master(params Entity_Mst_Message.Param[] rows)
    {
        var sheet = new Entity_Mst_Message.Sheet { name = "Test" };
        sheet.list.AddRange(rows);
        var master = new Entity_Mst_Message();
        master.sheets.Add(sheet);
        return Write(Entity_Mst_Message.Path, JsonSerializer.Serialize(master, MessageJsonContext.Default.Entity_Mst_Message));
    }

    public void Dispose()
    {
        // Without a Write there is no folder, and deleting a missing one would throw.
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, recursive: true);
        }
    }
}
