using NubuHeap.Ads;
using NubuHeap.Content;
using NubuHeap.Content.Templates;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Services.Ads;
using NubuHeap.Shell;
using NubuHeap.Tests.Shell;

namespace NubuHeap.Tests.Ads;

/// <summary>Ad managers over a scripted service, alone in a scene or in the whole game.</summary>
internal static class AdKit
{
    /// <summary>A scene holding a copy of the "AdManager" object over <paramref name="service"/>, opened and awake.</summary>
    public static AdManager StartManager(HeadlessHost host, IAdService? service)
    {
        GameContent.Register();
        NubuHeap.Tests.Messages.SeenTutorialsKit.MarkAllSeen();
        Use(service);
        AdManager? manager = null;
        SceneManager.Register(new TestScene("Ads", () =>
        {
            var copy = EngineObject.Instantiate(Resources.Load<GameObject>(AdManagerTemplate.Path)!);
            copy.name = AdManager.ObjectName;
            manager = copy.GetComponent<AdManager>();
        }));
        SceneManager.LoadScene("Ads");
        host.Advance();
        return manager!;
    }

    /// <summary>The game started straight into <paramref name="scene"/> with <paramref name="service"/> in place of the house ads.</summary>
    public static void StartGameIn(HeadlessHost host, string scene, IAdService service, string lang = "en")
    {
        ShellKit.StartWithSoundsMade(GameOptions.Default with { Lang = lang, Scene = scene });
        Use(service);
        ShellKit.AdvanceUntilServicesMade(host);
        Assert.True(host.AdvanceUntil(() => HomeKit.Shows(scene), 20f), $"{scene} did not open");
    }

    /// <summary>Puts <paramref name="service"/> in place of the one installed (which ends).</summary>
    public static void Use(IAdService? service)
    {
        if (!ReferenceEquals(Advertising.Service, service))
        {
            (Advertising.Service as IDisposable)?.Dispose();
        }
        Advertising.Service = service;
    }

    /// <summary>Counts the outcomes a caller of <see cref="AdManager.ShowReward1"/> gets, and the thread each came on.</summary>
    public sealed class Outcomes
    {
        private readonly int mainThread = Environment.CurrentManagedThreadId;

        public int Failed;
        public int Finished;
        public int Skipped;
        public int OffThread;

        public int Total => Failed + Finished + Skipped;

        public Action OnFailed => () => Count(ref Failed);

        public Action OnFinished => () => Count(ref Finished);

        public Action OnSkipped => () => Count(ref Skipped);

        private void Count(ref int counter)
        {
            counter++;
            if (Environment.CurrentManagedThreadId != mainThread)
            {
                OffThread++;
            }
        }
    }
}
