using System.Numerics;
using NubuHeap.Content.Chicks;
using NubuHeap.Engine.Physics;
using NubuHeap.Round;

namespace NubuHeap.Bench.Drawing;

/// <summary>
/// A still heap of the game's own chicks on a round's dish: every kind in turn, set down layer by
/// layer (each layer a little narrower, its chicks in the hollows of the one below, turned and
/// tipped at random), their bodies kinematic so a heap of any size holds its shape while it is
/// drawn. The chicks are real copies of the templates under the round's chick holder, with their
/// part animations and shadows.
/// </summary>
internal sealed class ChickPile
{
    private const float Spacing = 0.16f;
    private const float LayerHeight = 0.125f;
    private const float BaseRadius = 0.55f;
    private const float Narrowing = 0.035f;

    private static readonly string[] Kinds =
        [ChickTemplates.YellowPath, ChickTemplates.WhitePath, ChickTemplates.PinkPath, ChickTemplates.BigPath, ChickTemplates.MochiPath];

    private readonly GameManager manager;
    private readonly List<Vector3> slots;
    private readonly Random random = RandomSource.NewGenerator();

    public ChickPile(GameManager manager)
    {
        this.manager = manager;
        // The stage's surface under every place, found before any chick is there to be hit instead.
        slots = Slots().Select(p => p with { Y = p.Y + SurfaceAt(p.X, p.Z) }).ToList();
    }

    public List<GameObject> Chicks { get; } = new();

    /// <summary>Adds chicks until the heap has <paramref name="count"/>.</summary>
    public void GrowTo(int count)
    {
        if (count > slots.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(count), $"the heap has room for {slots.Count} chicks");
        }
        while (Chicks.Count < count)
        {
            var i = Chicks.Count;
            var at = slots[i] + new Vector3(0f, 0.07f, 0f);
            var turn = Quat.Euler((random.NextSingle() - 0.5f) * 30f, random.NextSingle() * 360f, (random.NextSingle() - 0.5f) * 30f);
            var template = Resources.Load<GameObject>(Kinds[i % Kinds.Length])!;
            var chick = GameManager.InstantiateNubu(template, at, turn, manager.nubuManager);
            chick.GetComponent<Rigidbody>()!.isKinematic = true;
            Chicks.Add(chick);
        }
    }

    /// <summary>Height of the stage's surface under a point of the floor plan; 0 where there is none.</summary>
    private static float SurfaceAt(float x, float z) =>
        Physics.Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, out var hit, 10f) && hit.collider is { isTrigger: false } ? hit.point.Y : 0f;

    // Places on a triangular grid per layer, nearest the middle first, each layer shifted into the hollows of the one below.
    private static List<Vector3> Slots()
    {
        var all = new List<Vector3>();
        for (var layer = 0; layer < 12; layer++)
        {
            var radius = BaseRadius - (layer * Narrowing);
            var shift = layer % 2 == 0 ? Vector2.Zero : new Vector2(Spacing / 2f, Spacing * 0.29f);
            var ring = new List<Vector3>();
            var rowStep = Spacing * 0.866f;
            for (var row = -10; row <= 10; row++)
            {
                for (var column = -10; column <= 10; column++)
                {
                    var x = (column * Spacing) + ((row & 1) * Spacing / 2f) + shift.X;
                    var z = (row * rowStep) + shift.Y;
                    if ((x * x) + (z * z) <= radius * radius)
                    {
                        ring.Add(new Vector3(x, layer * LayerHeight, z));
                    }
                }
            }
            all.AddRange(ring.OrderBy(p => (p.X * p.X) + (p.Z * p.Z)));
        }
        return all;
    }
}
