using NubuHeap.Engine.Tweening;
using NubuHeap.Shell;

namespace NubuHeap.Round;

/// <summary>The egg: its upper shell lifts and the two hatchlings inside grow out of it.</summary>
public sealed class Nubu_Egg : Nubu_SpecialBase
{
    public const float SECONDS = 0.25f;
    public const float SHELL_RISE = 0.1f;
    public const float HATCHLING_GROWTH = 0.25f;

    /// <summary>The upper shell.</summary>
    public GameObject? eggU;

    /// <summary>The hatchlings.</summary>
    public GameObject? nubu1;
    public GameObject? nubu2;

    protected override void SpecialAction()
    {
        AudioManager.PlaySound(AUDIO.SE_EGGOPEN);
        SpecialMoves.Rise(eggU, SHELL_RISE, SECONDS, Tween.DefaultEase);
        SpecialMoves.Grow(nubu1, HATCHLING_GROWTH, SECONDS, Tween.DefaultEase);
        SpecialMoves.Grow(nubu2, HATCHLING_GROWTH, SECONDS, Tween.DefaultEase);
    }
}
