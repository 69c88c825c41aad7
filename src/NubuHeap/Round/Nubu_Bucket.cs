using NubuHeap.Engine.Tweening;
using NubuHeap.Shell;

namespace NubuHeap.Round;

/// <summary>The bucket: the chicks crammed into it spring up out of it.</summary>
public sealed class Nubu_Bucket : Nubu_SpecialBase
{
    public const float SECONDS = 0.5f;
    public const float RISE = 0.14f;
    public const float GROWTH = 0.15f;

    /// <summary>The group of chicks in the bucket.</summary>
    public GameObject? nubus;

    protected override void SpecialAction()
    {
        AudioManager.PlaySound(AUDIO.SE_BOYOON);
        SpecialMoves.Rise(nubus, RISE, SECONDS, Ease.OutElastic);
        SpecialMoves.Grow(nubus, GROWTH, SECONDS, Ease.OutElastic);
    }
}
