namespace NubuHeap.Engine.Core;

/// <summary>
/// Builds one scene: creates its objects and sets their fields, the way an authored scene file
/// would. Runs inside the new scene with Awake held back until it returns.
/// </summary>
public interface ISceneBuilder
{
    string Name { get; }

    void Build();
}
