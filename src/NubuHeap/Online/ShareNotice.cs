using System.Collections;
using NubuHeap.Engine.Tweening;

namespace NubuHeap.Online;

/// <summary>
/// The short word that a shared result is on the clipboard: a strip over the screen that fades in,
/// stays a moment and fades out, then goes. A new notice replaces one still showing. It lets clicks
/// through, so it never stands in the player's way.
/// </summary>
public sealed class ShareNotice : Behaviour
{
    public const string ResourcePath = "Online/Canvas_ShareNotice";
    public const string ObjectName = "Canvas_ShareNotice";

    public const float FadeSeconds = 0.2f;
    public const float ShownSeconds = 2.2f;

    public TextLabel? text_notice;
    public CanvasGroup? group;

    /// <summary>Shows <paramref name="message"/> over the current screen.</summary>
    public static void Show(string message)
    {
        foreach (var old in FindObjectsOfType<ShareNotice>())
        {
            Destroy(old.gameObject);
        }
        var template = Resources.Load<GameObject>(ResourcePath);
        if (template is null)
        {
            Log.Error("Can't find Resources. " + ResourcePath);
            return;
        }
        var notice = Instantiate(template);
        notice.name = ObjectName;
        notice.GetComponent<ShareNotice>()?.Begin(message);
    }

    private void Begin(string message)
    {
        if (text_notice is not null)
        {
            text_notice.text = message;
        }
        StartCoroutine(Showing());
    }

    private IEnumerator Showing()
    {
        if (group is not null)
        {
            group.alpha = 0f;
            group.DOFade(1f, FadeSeconds).SetLink(gameObject);
        }
        yield return new WaitForSeconds(FadeSeconds + ShownSeconds);
        if (group is not null)
        {
            group.DOFade(0f, FadeSeconds * 2f).SetLink(gameObject);
        }
        yield return new WaitForSeconds(FadeSeconds * 2f);
        Destroy(gameObject);
    }
}
