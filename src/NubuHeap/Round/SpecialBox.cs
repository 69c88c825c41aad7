using NubuHeap.Engine.Tweening;

namespace NubuHeap.Round;

/// <summary>The opening of the gift box and the treasure chests: the lid flips up, stays a moment, then the box goes.</summary>
internal static class SpecialBox
{
    /// <summary>Degrees the lid turns about its local x axis.</summary>
    public const float LID_DEGREES = 90f;

    public const float LID_SECONDS = 0.5f;

    /// <summary>Seconds the open box stays before it goes.</summary>
    public const float OPEN_SECONDS = 0.5f;

    /// <summary>Turns the lid open and calls <paramref name="opened"/> when the box has stood open; without a lid, nothing.</summary>
    public static void OpenLid(GameObject? lid, Action opened)
    {
        if (!EngineObject.IsAlive(lid))
        {
            return;
        }
        // Tied to the lid: a chick that falls meanwhile takes the opening with it.
        Sequence.Create()
            .Append(lid.transform.DOLocalRotate(new Vector3(LID_DEGREES, 0f, 0f), LID_SECONDS, RotateMode.LocalAxisAdd))
            .AppendInterval(OPEN_SECONDS)
            .OnComplete(opened)
            .SetLink(lid);
    }

    /// <summary>The box goes only while the round is in play; after the end it stays as it is.</summary>
    public static void HideIfInGame(GameObject? box, bool inGame)
    {
        if (inGame && EngineObject.IsAlive(box))
        {
            box.SetActive(false);
        }
    }
}
