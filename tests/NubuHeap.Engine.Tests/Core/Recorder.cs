using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Tests.Core;

/// <summary>Writes every lifecycle call it gets into a shared journal, tagged with its label.</summary>
public sealed class Recorder : Behaviour
{
    public static readonly List<string> Journal = new();

    /// <summary>Fixed steps come at their own rate; most tests leave them out of the journal.</summary>
    public static bool RecordFixedSteps;

    private void Note(string call) => Journal.Add($"{name}.{call}");

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void FixedUpdate()
    {
        if (RecordFixedSteps)
        {
            Note("FixedUpdate");
        }
    }

    protected override void Update() => Note("Update");

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");

    [ResetOnNewHost]
    private static void ResetJournal()
    {
        Journal.Clear();
        RecordFixedSteps = false;
    }
}
