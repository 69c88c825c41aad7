namespace NubuHeap.Engine.Services;

/// <summary>Keeps the addresses it is asked to open instead of opening them (the headless host's, for tests).</summary>
public sealed class RecordingAddressLauncher : IAddressLauncher
{
    private readonly List<string> requests = new();

    /// <summary>The addresses asked for, in order.</summary>
    public IReadOnlyList<string> Requests => requests;

    /// <summary>Whether it answers as an opener that started (true) or one that could not be started; tests set it.</summary>
    public bool Starts { get; set; } = true;

    public bool Launch(string address)
    {
        requests.Add(address);
        return Starts;
    }
}
