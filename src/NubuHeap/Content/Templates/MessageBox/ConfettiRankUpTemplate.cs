using NubuHeap.Engine.Rendering.Particles;
using NubuHeap.Messages;

namespace NubuHeap.Content.Templates.MessageBox;

/// <summary>
/// "Particle/Confetti_GameOver_RankUp": one burst of paper confetti that goes when its last piece
/// has fallen. It places itself in front of the main camera, low in the view, so the paper flies up
/// past the rank-up box wherever the camera is.
/// </summary>
public static class ConfettiRankUpTemplate
{
    public const string Path = MessageBoxCanvas_RankUp.ConfettiPath;

    public static GameObject Build()
    {
        var system = ParticlePresets.Create(ParticlePreset.Confetti, "Confetti_GameOver_RankUp");
        system.stopAction = ParticleStopAction.Destroy;
        system.bursts = [new ParticleBurst(0f, 180)];
        system.coneAngle = 40f;
        system.gameObject.AddComponent<InFrontOfCamera>();
        return system.gameObject;
    }
}
