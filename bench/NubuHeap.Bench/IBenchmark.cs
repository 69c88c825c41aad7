namespace NubuHeap.Bench;

/// <summary>One measurement the runner can pick by name.</summary>
internal interface IBenchmark
{
    /// <summary>The name given on the command line.</summary>
    string Key { get; }

    /// <summary>One line for --list: what is measured and the goal.</summary>
    string Summary { get; }

    /// <summary>Measures and returns the result line: the figure, the goal and the side figures.</summary>
    string Run();
}
