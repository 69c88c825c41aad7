namespace NubuHeap.Companion;

/// <summary>One row of the companion's state-to-eye table: entering <see cref="stateName"/> shows the expression <see cref="eye"/>.</summary>
public sealed class MappingStateToEye
{
    public MappingStateToEye(string stateName, string eye)
    {
        this.stateName = stateName;
        this.eye = eye;
    }

    public string stateName;

    public string eye;
}
