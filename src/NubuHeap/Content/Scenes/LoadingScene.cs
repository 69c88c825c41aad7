using NubuHeap.Content.Templates;
using NubuHeap.Shell;

namespace NubuHeap.Content.Scenes;

/// <summary>The first scene: a plain camera, the <see cref="SingletonLoader"/> that makes the services, the home screens' pieces made ready (<see cref="HomePrewarm"/>) and the start-up's <see cref="Online.IDFA"/> hook.</summary>
public sealed class LoadingScene : ISceneBuilder
{
    /// <summary>The colour behind the loading overlay, and the window's until the first frame.</summary>
    public static readonly Color Background = Color.FromHex(0xFFF1D0);

    public string Name => SCENENAME.LOADING;

    public void Build()
    {
        var camera = new GameObject(Camera.MainCameraName).AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Background;
        CreateLoader();
        new GameObject("HomePrewarm").AddComponent<HomePrewarm>();
        new GameObject("IDFA").AddComponent<Online.IDFA>();
    }

    /// <summary>The loader with its service templates set; services not written yet stay unset and are skipped.</summary>
    public static SingletonLoader CreateLoader()
    {
        var loader = new GameObject("SingletonLoader").AddComponent<SingletonLoader>();
        loader.singleton = Resources.Load<GameObject>(SingletonTemplate.Path);
        loader.messagebox = Resources.Load<GameObject>(MessageBoxTemplate.Path);
        loader.itemManager = Resources.Load<GameObject>(ItemManagerTemplate.Path);
        loader.settings = Resources.Load<GameObject>(SettingsTemplate.Path);
        loader.AudioManager = Resources.Load<GameObject>(AudioManagerTemplate.Path);
        loader.otomoManager = Resources.Load<GameObject>(OtomoManagerTemplate.Path);
        loader.adManager = Resources.Load<GameObject>(AdManagerTemplate.Path);
        return loader;
    }
}
