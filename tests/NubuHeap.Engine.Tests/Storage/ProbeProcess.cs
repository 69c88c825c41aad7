using System.Diagnostics;
using System.Globalization;

namespace NubuHeap.Engine.Tests.Storage;

/// <summary>
/// The store probe (tests/NubuHeap.StoreProbe) running as a child process on a data folder: it
/// saves again and again and prints each committed counter, which this class keeps.
/// </summary>
internal sealed class ProbeProcess : IDisposable
{
    private readonly Process process;
    private readonly Task reading;
    private readonly Task<string> errors;
    private readonly TaskCompletionSource<int> ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int? lastCommitted;
    private string? unexpected;

    private ProbeProcess(string store, string folder)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "NubuHeap.StoreProbe.dll"));
        start.ArgumentList.Add(store);
        start.ArgumentList.Add(folder);
        process = Process.Start(start) ?? throw new InvalidOperationException("the store probe did not start");
        errors = process.StandardError.ReadToEndAsync();
        reading = Task.Run(ReadAsync);
    }

    public static ProbeProcess Start(string store, string folder) => new(store, folder);

    /// <summary>The counter the probe loaded, once its store is open.</summary>
    public Task<int> Ready => ready.Task;

    /// <summary>Kills the probe wherever it is and returns the last counter whose save had returned (null: none yet).</summary>
    public async Task<int?> KillAsync()
    {
        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It had already stopped; what it printed says why.
        }
        await process.WaitForExitAsync().ConfigureAwait(false);
        await reading.ConfigureAwait(false);
        if (unexpected is not null)
        {
            throw new InvalidOperationException($"the probe said \"{unexpected}\": {await errors.ConfigureAwait(false)}");
        }
        return lastCommitted;
    }

    private async Task ReadAsync()
    {
        while (await process.StandardOutput.ReadLineAsync().ConfigureAwait(false) is { } line)
        {
            if (line.StartsWith("ready ", StringComparison.Ordinal))
            {
                ready.TrySetResult(int.Parse(line.AsSpan(6), CultureInfo.InvariantCulture));
            }
            else if (int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out var committed))
            {
                lastCommitted = committed;
            }
            else
            {
                unexpected ??= line;
            }
        }
        ready.TrySetException(new InvalidOperationException("the probe stopped before its store was open: " + await errors.ConfigureAwait(false)));
    }

    public void Dispose()
    {
        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        process.Dispose();
    }
}
