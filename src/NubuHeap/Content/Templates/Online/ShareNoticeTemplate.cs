using NubuHeap.Content.Templates.MessageBox;
using NubuHeap.Online;

namespace NubuHeap.Content.Templates.Online;

/// <summary>"Online/Canvas_ShareNotice": a dark rounded strip with a white line of text in the upper third of the screen.</summary>
public static class ShareNoticeTemplate
{
    /// <summary>Over the message boxes, under the loading overlays.</summary>
    public const int SortingOrder = BoxParts.SortingOrder + 500;

    public static GameObject Build()
    {
        var canvas = Canvas.Create(ShareNotice.ObjectName, SortingOrder);
        var notice = canvas.gameObject.AddComponent<ShareNotice>();
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        // Only a word: clicks go through to the screen below.
        group.blocksRaycasts = false;
        group.interactable = false;
        var strip = UiParts.Element("Panel_Notice", canvas.transform, new Vector2(640f, 130f), new Vector2(0f, 330f));
        BoxParts.Rounded(strip, new Color(0.12f, 0.08f, 0.05f, 0.86f), 40f);
        var label = UiParts.Label("Text_Notice", strip, "", 34f, Color.white, new Vector2(590f, 110f), Vector2.Zero);
        label.autoShrink = true;
        label.lineSpacing = 0.1f;
        notice.text_notice = label;
        notice.group = group;
        return canvas.gameObject;
    }
}
