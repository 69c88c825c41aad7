namespace NubuHeap.Engine.Rendering;

public enum CameraClearFlags
{
    /// <summary>The scene's sky material behind the scene.</summary>
    Skybox,

    /// <summary>The camera's background colour.</summary>
    SolidColor,

    /// <summary>Keep what earlier cameras drew; clear depth only.</summary>
    Depth,
}
