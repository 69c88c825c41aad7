using NubuHeap.Engine.Physics;
using NubuHeap.Messages;

namespace NubuHeap.Shell;

/// <summary>
/// The title's shop curtain: it shows the title in the player's language, hangs stiff while it is
/// brought in, and is let loose as cloth once it has arrived (the animation that brings it calls
/// the two hooks).
/// </summary>
public sealed class Noren : Behaviour
{
    /// <summary>The steady breeze the curtain sways in once it is loose.</summary>
    public static readonly Vector3 Breeze = new(1f, 1f, 1f);

    public Cloth? cloth;

    public SkinnedMeshRenderer? srender;

    /// <summary>The curtain's material in each language, each with the title in that language.</summary>
    public LocalizeMaterial mats = new();

    protected override void Awake()
    {
        // No material for the language nor a default: the renderer keeps its own.
        if (srender is not null && mats.Value is { } material)
        {
            srender.material = material;
        }
    }

    /// <summary>Called by the curtain's animation when its move ends; the cloth is let loose by the next hook.</summary>
    public void OnNorenMoveComplete()
    {
    }

    public void OnNorenMoveCompleteSub()
    {
        if (cloth is null)
        {
            return;
        }
        cloth.enabled = true;
        cloth.externalAcceleration = Breeze;
    }
}
