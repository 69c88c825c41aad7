using Microsoft.Data.Sqlite;

namespace NubuHeap.TestSupport;

/// <summary>An SQLite database held by a second connection with its write lock taken, as another copy of the game would hold it.</summary>
internal static class HeldDatabase
{
    public static SqliteConnection Hold(string path)
    {
        var holder = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        holder.Open();
        using var command = holder.CreateCommand();
        command.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE;";
        command.ExecuteNonQuery();
        return holder;
    }
}
