using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Rendering;

/// <summary>Scene-wide look: the sky behind the scene and the ambient light.</summary>
public static class RenderSettings
{
    private static RenderSettingsState State => EngineContext.Current.State<RenderSettingsState>();

    /// <summary>The sky drawn behind cameras that clear to the sky; its "_Tex" texture fills the background.</summary>
    public static Material? skybox
    {
        get => State.Skybox;
        set => State.Skybox = value;
    }

    public static Color ambientLight
    {
        get => State.Ambient;
        set => State.Ambient = value;
    }

    private sealed class RenderSettingsState
    {
        public Material? Skybox;
        public Color Ambient = new(0.45f, 0.45f, 0.5f);
    }
}
