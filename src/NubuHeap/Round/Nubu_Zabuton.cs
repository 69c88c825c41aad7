using NubuHeap.Engine.Tweening;
using NubuHeap.Shell;

namespace NubuHeap.Round;

/// <summary>The cushion: the two chicks sunk into it pop up, one on the other.</summary>
public sealed class Nubu_Zabuton : Nubu_SpecialBase
{
    public const float SECONDS = 0.5f;
    public const float NUBU1_RISE = 0.085f;
    public const float NUBU1_GROWTH = 0.05f;
    public const float NUBU2_RISE = 0.146f;

    /// <summary>The chicks on the cushion.</summary>
    public GameObject? nubu1;
    public GameObject? nubu2;

    protected override void SpecialAction()
    {
        AudioManager.PlaySound(AUDIO.SE_SUPO);
        SpecialMoves.Rise(nubu1, NUBU1_RISE, SECONDS, Ease.OutBounce);
        SpecialMoves.Grow(nubu1, NUBU1_GROWTH, SECONDS, Ease.OutBounce);
        SpecialMoves.Rise(nubu2, NUBU2_RISE, SECONDS, Ease.OutBounce);
    }
}
