using NubuHeap.Engine.Core;
using NubuHeap.Engine.Services;
using Rl = Raylib_cs.Raylib;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>The window's clipboard, through raylib (which needs the window open; before that the text is dropped with a log line).</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text)
    {
        if (!Rl.IsWindowReady())
        {
            Log.Error("No window yet to copy to the clipboard from.");
            return;
        }
        Rl.SetClipboardText(text);
    }
}
