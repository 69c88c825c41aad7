using Npgsql;

namespace NubuHeap.Leaderboard.Tests;

/// <summary>
/// The PostgreSQL server the tests use: the one CI starts (a role for the user running the tests,
/// who signs in over the local socket without a password, and the database "nubuheap_test"), or
/// the one named by NUBUHEAP_TEST_POSTGRES. Each test server gets a schema of its own.
/// </summary>
internal static class TestPostgres
{
    public static string Connection =>
        Environment.GetEnvironmentVariable("NUBUHEAP_TEST_POSTGRES") is { Length: > 0 } named
            ? named
            : "Host=/var/run/postgresql;Database=nubuheap_test;Username=" + Environment.UserName;

    /// <summary>A fresh, empty schema and the connection string that works in it.</summary>
    public static async Task<string> NewSchemaAsync()
    {
        var schema = "t_" + Guid.NewGuid().ToString("N");
        try
        {
            await using var connection = new NpgsqlConnection(Connection);
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand($"CREATE SCHEMA {schema}", connection);
            await command.ExecuteNonQueryAsync();
        }
        catch (Exception e) when (e is NpgsqlException or InvalidOperationException)
        {
            throw new InvalidOperationException($"No PostgreSQL server for the tests at \"{Connection}\" ({e.Message}); .ci/run starts one, or set NUBUHEAP_TEST_POSTGRES.", e);
        }
        return new NpgsqlConnectionStringBuilder(Connection) { SearchPath = schema, MaxPoolSize = 40 }.ToString();
    }

    public static async Task DropSchemaAsync(string connection)
    {
        var schema = new NpgsqlConnectionStringBuilder(connection).SearchPath;
        await using var open = new NpgsqlConnection(Connection);
        await open.OpenAsync();
        await using var command = new NpgsqlCommand($"DROP SCHEMA IF EXISTS {schema} CASCADE", open);
        await command.ExecuteNonQueryAsync();
    }
}
