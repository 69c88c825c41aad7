using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.UI;
using NubuHeap.Messages;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Shell;

/// <summary>The game started as the executable starts it and taken to a home screen.</summary>
internal static class HomeKit
{
    /// <summary>Starts the game straight into <paramref name="scene"/> (after the services' start-up) and waits until it shows.</summary>
    public static void StartIn(HeadlessHost host, string scene, string lang = LANG.EN, string? stage = null)
    {
        ShellKit.Boot(host, GameOptions.Default with { Lang = lang, Scene = scene, StageId = stage });
        Assert.True(host.AdvanceUntil(() => Shows(scene), 20f), $"{scene} did not open; now {ShellKit.ActiveScene}");
    }

    /// <summary>The scene is up and no loading overlay covers it.</summary>
    public static bool Shows(string scene) => ShellKit.ActiveScene == scene && Singleton.LoadingUi is { activeSelf: false };

    /// <summary>Goes to another screen as the game does and waits until it shows.</summary>
    public static void GoTo(HeadlessHost host, string scene)
    {
        Singleton.LoadNextScene(scene);
        Assert.True(host.AdvanceUntil(() => Shows(scene), 20f), $"{scene} did not open");
    }

    /// <summary>The stage panels in the list, top to bottom, by their object names.</summary>
    public static string[] PanelNames() =>
        [.. GameObject.Find("Canvas_StageList/StageList/Content")!.transform.Children.Select(c => c.name)];

    /// <summary>The plain boxes open now, oldest first.</summary>
    public static List<MessageBoxCanvas> OpenBoxes() =>
        [.. EngineObject.FindObjectsOfType<MessageBoxCanvas>().Where(b => b.gameObject.activeInHierarchy)];

    public static void PressEscape(HeadlessHost host) => host.PressKey(Engine.Input.KeyCode.Escape);

    public static string? MessageOfTopBox() => OpenBoxes().LastOrDefault()?.MessageLabel?.text;

    public static TextLabel Label(string path) => GameObject.Find(path)!.GetComponent<TextLabel>()!;
}
