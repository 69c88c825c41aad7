using System.Numerics;
using NubuHeap.Content;
using NubuHeap.Content.Chicks;
using NubuHeap.Engine.Physics;
using NubuHeap.Round;

namespace NubuHeap.Bench.Pile;

/// <summary>
/// A pile of the game's chicks settled in a square dish with low walls: every kind in turn, a sixth
/// of them sticky, dropped in rings a batch at a time; once still, each sticky chick is welded to its
/// nearest ordinary neighbour as play would have welded it. The walls are high enough that none falls out.
/// The dish grows with the count, so that every pile is about as deep as the one of 300 in a 1.2 m dish.
/// </summary>
internal static class PileScene
{
    public const int Chicks = 300;
    public const int Welds = 50;

    /// <summary>Half the dish's side for 300 chicks.</summary>
    private const float DishHalf300 = 0.6f;

    public static List<Rigidbody> Build(HeadlessHost host, int count = Chicks)
    {
        var welds = count * Welds / Chicks;
        var scale = MathF.Sqrt(count / (float)Chicks);
        var half = DishHalf300 * scale;
        var batches = (count + 24) / 25;
        var batchRise = 0.09f * 12f / batches;
        GameContent.Register();
        // Outside play: the welds are made below, exactly as many as wanted.
        new GameObject("GameManager").AddComponent<GameManager>().gameState = eGameState.Prepare;
        Box("Dish", new Vector3(0f, -0.25f, 0f), new Vector3(2f * half, 0.5f, 2f * half));
        foreach (var (x, z, sx, sz) in new[] { (half, 0f, 0.1f, 2.4f * half), (-half, 0f, 0.1f, 2.4f * half), (0f, half, 2.4f * half, 0.1f), (0f, -half, 2.4f * half, 0.1f) })
        {
            Box("Rim", new Vector3(x + (MathF.Sign(x) * 0.05f), 0.7f, z + (MathF.Sign(z) * 0.05f)), new Vector3(sx, 1.4f, sz));
        }

        string[] ordinary = [ChickTemplates.YellowPath, ChickTemplates.WhitePath, ChickTemplates.PinkPath, ChickTemplates.YellowPath, ChickTemplates.BigPath];
        var chicks = new List<Rigidbody>(count);
        for (var i = 0; i < count; i++)
        {
            var path = i % 6 == 5 ? ChickTemplates.MochiPath : ordinary[i % ordinary.Length];
            var angle = i * 2.39996f;
            var r = (half - 0.12f) * MathF.Sqrt(((i % 25) + 0.5f) / 25f);
            // Each batch comes down from above the pile the batches before it made.
            var position = new Vector3(r * MathF.Cos(angle), 0.3f + (i / 25 * batchRise) + (i % 25 * 0.012f), r * MathF.Sin(angle));
            var chick = EngineObject.Instantiate(Resources.Load<GameObject>(path)!, position, Quat.Euler(0f, i * 37f, 0f));
            chicks.Add(chick.GetComponent<Rigidbody>()!);
            if (i % 25 == 24)
            {
                host.Advance(20); // a batch lands before the next comes
            }
        }
        host.AdvanceSeconds(8f);

        var sticky = chicks.Where(c => c.CompareTagOf("Nubu2")).Take(welds).ToList();
        var plain = chicks.Where(c => c.CompareTagOf("Nubu")).ToList();
        foreach (var s in sticky)
        {
            var nearest = plain.MinBy(p => Vector3.DistanceSquared(p.position, s.position))!;
            var joint = s.gameObject.AddComponent<ConfigurableJoint>();
            joint.connectedBody = nearest;
            joint.breakTorque = s.GetComponent<Nubu2>()!.torque;
        }
        host.AdvanceSeconds(2f);
        return chicks;
    }

    private static bool CompareTagOf(this Rigidbody body, string tag) => body.gameObject.CompareTag(tag);

    private static void Box(string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = centre;
        go.AddComponent<BoxCollider>().size = size;
    }
}
