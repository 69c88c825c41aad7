/*
 * Builds the plain message box, wiring its buttons to the box component's own click methods and
 * handing the component its message label and both button panels.
 */
using NubuHeap.Messages;

namespace NubuHeap.Content.Templates.MessageBox;

/// <summary>"MessageBox/Canvas_MessageBox": the plain box, a message with OK or YES/NO, the chick peeking over it.</summary>
public static class PlainBoxTemplate
{
    public const string Path = Messages.MessageBox.ResourceFolder + Messages.MessageBox.Canvas_MessageBox;

    public static GameObject Build()
    {
        var (frame, box) = BoxParts.Create<MessageBoxCanvas>(Messages.MessageBox.Canvas_MessageBox, new Vector2(620f, 460f), new Vector2(0f, -20f));
        BoxParts.PeekingChick(frame);
        var message = BoxParts.Message("Text_Message", frame.Content, new Vector2(540f, 230f), new Vector2(0f, 50f));
        var ok = BoxParts.OkPanel(frame.Content, new Vector2(0f, -140f), box.Onclick_OK);
        // Stands at the same place as the OK panel, so the two would overlap if both were shown.
        var yesNo = BoxParts.YesNoPanel(frame.Content, new Vector2(0f, -140f), box.Onclick_YES, box.Onclick_NO);
        box.SetParts(message, ok, yesNo);
        return frame.Canvas.gameObject;
    }
}
