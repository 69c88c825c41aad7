using System.Numerics;
using NubuHeap.Content.Chicks;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Physics;
using NubuHeap.Round;

namespace NubuHeap.Tests.Round;

/// <summary>Small scenes for the chick tests: the round's controller alone, ball-shaped chicks, a floor, a pile of the game's chicks.</summary>
internal static partial class RoundKit
{
    public const float Radius = 0.08f;

    /// <summary>The game's chick templates, one of each kind.</summary>
    public static readonly string[] ChickKinds = [ChickTemplates.YellowPath, ChickTemplates.WhitePath, ChickTemplates.PinkPath, ChickTemplates.BigPath, ChickTemplates.MochiPath];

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

    /// <summary>Copies of the game's chick templates dropped one after another in loose rings over the middle, as a round piles them.</summary>
    public static List<Rigidbody> DropPile(HeadlessHost host, int count, bool keptAwake = false, float spread = 0.25f)
    {
        var chicks = new List<Rigidbody>(count);
        for (var i = 0; i < count; i++)
        {
            var template = Resources.Load<GameObject>(ChickKinds[i % ChickKinds.Length])!;
            var angle = i * 2.39996f; // golden angle: an even, repeatable spread
            var r = spread * MathF.Sqrt(((i % 10) + 0.5f) / 10f);
            var position = new Vector3(r * MathF.Cos(angle), 0.2f + (i / 10 * 0.25f), r * MathF.Sin(angle));
            var chick = EngineObject.Instantiate(template, position, Quat.Euler(0f, i * 37f, 0f)).GetComponent<Rigidbody>()!;
            if (keptAwake)
            {
                chick.sleepThreshold = 0f;
            }
            chicks.Add(chick);
            host.Advance(10);
        }
        return chicks;
    }
}
