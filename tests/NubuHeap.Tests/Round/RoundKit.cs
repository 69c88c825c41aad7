using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Physics;
using NubuHeap.Round;

namespace NubuHeap.Tests.Round;

/// <summary>Hosts and small scenes for the chick tests: a seeded host, the round's controller, plain chicks, a floor.</summary>
internal static class RoundKit
{
    public const float Radius = 0.08f;

    /// <summary>A quiet host whose every frame is one fixed step, with a fixed seed so draws repeat.</summary>
    public static HeadlessHost NewHost(int seed = 7) =>
        new(new HostOptions { LogToConsole = false, LogToFile = false, Seed = seed }, frameTime: Time.FixedStep);

    /// <summary>The scene object the sticky chicks look for, in the given phase of the round.</summary>
    public static GameManager Manager(eGameState state)
    {
        var go = new GameObject("GameManager");
        var manager = go.AddComponent<GameManager>();
        manager.gameState = state;
        return manager;
    }

    /// <summary>A ball-shaped chick made in the scene with the given tag; with a bullet it gets its damping.</summary>
    public static Rigidbody Chick(string name, string tag, Vector3 position, bool bullet = true, bool gravity = true)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = Radius;
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = gravity;
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        if (bullet)
        {
            go.AddComponent<NubuBullet>();
        }
        return body;
    }

    /// <summary>A static box whose top face is at <paramref name="top"/>.</summary>
    public static BoxCollider Floor(string name = "Floor", float top = 0f, float width = 4f, string tag = GameObject.Untagged)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = new Vector3(0f, top - 0.25f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(width, 0.5f, width);
        return box;
    }

    public static int Errors(string text) => Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message == text);

    public static int Infos(string text) => Log.Entries.Count(e => e.Level == LogLevel.Info && e.Message == text);
}
