namespace NubuHeap.Bench.Startup;

/// <summary>Finds the built game: the Release build in the source tree, unless the command line names another.</summary>
internal static class GameLocator
{
    public const string SolutionFile = "NubuHeap.slnx";
    public static readonly string ReleaseDll = Path.Combine("src", "NubuHeap", "bin", "Release", "net10.0", "NubuHeap.dll");

    /// <summary>The repository folder, found upwards from the runner's own folder or the working folder.</summary>
    public static string? RepositoryRoot()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, SolutionFile)))
                {
                    return dir.FullName;
                }
            }
        }
        return null;
    }

    /// <summary>The game's path, or null with the reason in <paramref name="problem"/>.</summary>
    public static string? Find(string? requested, out string problem)
    {
        problem = string.Empty;
        if (requested is not null)
        {
            var full = Path.GetFullPath(requested);
            if (File.Exists(full))
            {
                return full;
            }
            problem = $"the game given with --game does not exist ({full})";
            return null;
        }
        var root = RepositoryRoot();
        if (root is null)
        {
            problem = $"the source tree ({SolutionFile}) was not found above {AppContext.BaseDirectory}; name the game with --game PATH";
            return null;
        }
        var dll = Path.Combine(root, ReleaseDll);
        if (File.Exists(dll))
        {
            return dll;
        }
        problem = $"the game is not built ({ReleaseDll} is missing); build it with: dotnet build src/NubuHeap -c Release";
        return null;
    }
}
