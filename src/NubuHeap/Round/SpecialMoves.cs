using NubuHeap.Engine.Tweening;

namespace NubuHeap.Round;

/// <summary>The special chicks' one-off moves, each relative to the part's local values at its start; a missing part is skipped.</summary>
internal static class SpecialMoves
{
    public static void Rise(GameObject? part, float height, float seconds, Ease ease) =>
        Move(part, new Vector3(0f, height, 0f), seconds, ease);

    public static void Move(GameObject? part, Vector3 by, float seconds, Ease ease)
    {
        if (EngineObject.IsAlive(part))
        {
            part.transform.DOLocalMove(by, seconds).SetRelative().SetEase(ease);
        }
    }

    /// <summary>Adds <paramref name="by"/> to each axis of the part's scale.</summary>
    public static void Grow(GameObject? part, float by, float seconds, Ease ease)
    {
        if (EngineObject.IsAlive(part))
        {
            part.transform.DOScale(new Vector3(by), seconds).SetRelative().SetEase(ease);
        }
    }
}
