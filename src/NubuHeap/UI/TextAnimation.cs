using System.Collections;

namespace NubuHeap.UI;

/// <summary>
/// Animates the characters of the label on its element one after another: after <see cref="delay"/>,
/// each character in turn with <see cref="charInterval"/> between them and <see cref="interval"/>
/// after the last, <see cref="loopTime"/> times over. What a character does is the subclass's
/// <see cref="OneTextAnimation"/>; the label itself is the animator, as the engine's character
/// tweens work on the label by index.
/// </summary>
public class TextAnimation : Behaviour
{
    public float delay;

    public int loopTime = 1;

    public float charInterval = 0.07f;

    public float interval = 0.1f;

    protected override void Awake()
    {
        if (GetComponent<TextLabel>() is { } label)
        {
            StartCoroutine(Animate(label));
        }
    }

    /// <summary>Animates character <paramref name="i"/> of the label; the plain text animation does nothing.</summary>
    protected virtual void OneTextAnimation(TextLabel animator, int i)
    {
    }

    private IEnumerator Animate(TextLabel animator)
    {
        yield return new WaitForSeconds(delay);
        for (var pass = 0; pass < loopTime; pass++)
        {
            // The count is read at every step, so a text that changes meanwhile is followed.
            for (var i = 0; i < animator.characterCount; i++)
            {
                OneTextAnimation(animator, i);
                yield return new WaitForSeconds(charInterval);
            }
            yield return new WaitForSeconds(interval);
        }
    }
}
