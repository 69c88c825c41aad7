using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Rendering;

/// <summary>Scene-wide look: the sky behind the scene and the ambient light.</summary>
public static class RenderSettings
{
    private static RenderSettingsState State => EngineContext.Current.State<RenderSettingsState>();

    /// <summary>
    /// The sky round cameras that clear to the sky: its "_Tex" texture (else its main one) is a
    /// panorama laid out as <see cref="SkyPanorama"/> says, tinted by the material's colour. With
    /// no sky or no picture such cameras show their background colour.
    /// </summary>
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
