using NubuHeap.Companion;
using NubuHeap.Engine.Tweening;
using NubuHeap.Shell;

namespace NubuHeap.Round;

/// <summary>The rooster: it crows, its comb springs up, and the round gains experience.</summary>
public sealed class Nubu_Cock : Nubu_SpecialBase
{
    public const int EXP = 100;
    public const float SECONDS = 0.5f;
    public const float TOSAKA_RISE = 0.08f;

    /// <summary>The two parts of the comb.</summary>
    public GameObject? tosaka;
    public GameObject? tosaka2;

    protected override void SpecialAction()
    {
        gmgr!.AddExp(EXP);
        AudioManager.PlaySound(AUDIO.SE_COCK);
        SpecialMoves.Move(tosaka, new Vector3(0f, TOSAKA_RISE, 0f), SECONDS, Ease.OutBounce);
        SpecialMoves.Move(tosaka2, new Vector3(0f, 0f, -TOSAKA_RISE), SECONDS, Ease.OutBounce);
        OtomoManager.InterruptAnimation("ExpGet");
    }
}
