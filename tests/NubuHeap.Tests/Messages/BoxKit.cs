using NubuHeap.Content;
using NubuHeap.Content.Templates;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Audio;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.UI;
using NubuHeap.Messages;
using NubuHeap.Progress;
using NubuHeap.Shell;
using NubuHeap.Tests.Shell;

namespace NubuHeap.Tests.Messages;

/// <summary>
/// The game's content with the message box and audio services up in a scene of their own, on a
/// recording sound backend with short clips of every sound a box plays.
/// </summary>
internal static class BoxKit
{
    private static readonly string[] Sounds =
    [
        AUDIO.SE_BUTTON, AUDIO.SE_SYU, AUDIO.SE_FANFARE1, AUDIO.SE_FANFARE2, AUDIO.SE_PAN, AUDIO.SE_CLAP,
        AUDIO.SE_BUY, AUDIO.SE_SET, AUDIO.SE_PINPON, AUDIO.SE_ITEMDISP,
    ];

    public static HeadlessHost NewHost() => ShellKit.NewHost();

    /// <summary>Registers the content, starts the two services in the language given and runs one frame.</summary>
    public static RecordingAudioBackend Start(HeadlessHost host, string lang = LANG.EN)
    {
        var recording = AudioBackends.UseRecording();
        Singleton.lang = lang;
        GameContent.Register();
        NubuHeap.Tests.Messages.SeenTutorialsKit.MarkAllSeen();
        foreach (var name in Sounds)
        {
            var clip = AudioKit.Clip(name, 0.2f);
            Resources.RegisterAsset(DATA.SE_PATH + "/" + name, () => clip);
        }
        Settings.volumeSE = 3;
        SceneManager.Register(new TestScene("Dev", () =>
        {
            EngineObject.Instantiate(Resources.Load<GameObject>(MessageBoxTemplate.Path)!);
            EngineObject.Instantiate(Resources.Load<GameObject>(AudioManagerTemplate.Path)!);
        }));
        SceneManager.LoadScene("Dev");
        host.Advance();
        Assert.NotNull(MessageBox.Instance);
        recording.Clear();
        return recording;
    }

    /// <summary>Every open box of a kind (active and not yet destroyed), oldest first.</summary>
    public static List<T> Open<T>() where T : MessageBoxCanvasBase =>
        [.. EngineObject.FindObjectsOfType<T>().Where(b => b.gameObject.activeInHierarchy)];

    /// <summary>Lets the opening animation finish, so what is pressed is where it is drawn.</summary>
    public static void Settle(HeadlessHost host) => host.AdvanceSeconds(0.5f);

    /// <summary>Presses the named button of the box on top, as the player would.</summary>
    public static void Click(HeadlessHost host, string buttonName)
    {
        Settle(host);
        host.ClickObject(buttonName);
        host.Advance();
    }

    public static bool IsShown(GameObject root, string path) => root.transform.Find(path) is { } t && t.gameObject.activeInHierarchy;

    public static string Text(GameObject root, string path) => root.transform.Find(path)!.GetComponent<TextLabel>()!.text;

    public static IEnumerable<LogEntry> Errors => Log.Entries.Where(e => e.Level == LogLevel.Error);
}
