using System.Numerics;
using NubuHeap.Content;
using NubuHeap.Engine.Physics;
using NubuHeap.Round;

namespace NubuHeap.Tests.Round;

public class PileTests
{
    [Theory]
    [InlineData(12, false)]
    [InlineData(40, false)]
    [InlineData(40, true)] // the solver keeps working on every chick: rest must hold by itself
    public void A_settled_pile_of_chicks_stays_still_on_a_flat_box(int count, bool keptAwake)
    {
        using var host = RoundKit.NewHost();
        GameContent.Register();
        RoundKit.Manager(eGameState.Game); // sticky chicks weld as in play
        RoundKit.Floor(width: 3f);
        var chicks = RoundKit.DropPile(host, count, keptAwake);
        host.AdvanceSeconds(4f);

        var settled = chicks.Select(c => c.position).ToArray();
        foreach (var (chick, p) in chicks.Zip(settled))
        {
            Assert.InRange(p.Y, 0.05f, 0.6f); // on the box, none sunk through it
            Assert.InRange(new Vector2(p.X, p.Z).Length(), 0f, 0.9f); // none rolled away
            Assert.InRange(chick.velocity.Length(), 0f, 0.01f);
        }
        if (count >= 40)
        {
            Assert.Contains(chicks, c => c.position.Y > 0.2f); // a pile, not a single layer
        }

        host.AdvanceSeconds(10f);
        foreach (var (chick, p) in chicks.Zip(settled))
        {
            Assert.InRange(Vector3.Distance(p, chick.position), 0f, 0.001f);
        }
    }

    [Fact]
    public void A_chick_fired_straight_down_at_a_thin_dish_surface_lands_on_it()
    {
        using var host = RoundKit.NewHost();
        GameContent.Register();
        // A sheet of two triangles with no thickness at all: only a swept body can be sure to meet it.
        var go = new Engine.Core.GameObject("Dish");
        var sheet = go.AddComponent<MeshCollider>();
        sheet.sharedMesh = new Engine.Rendering.Mesh
        {
            vertices = [new(-1f, 0f, -1f), new(1f, 0f, -1f), new(1f, 0f, 1f), new(-1f, 0f, 1f)],
            triangles = [0, 3, 2, 0, 2, 1],
        };
        var chick = RoundKit.DropPile(host, 1)[0];
        chick.position = new Vector3(0f, 0.5f, 0f);
        chick.velocity = new Vector3(0f, -25f, 0f);
        host.AdvanceSeconds(2f);
        Assert.InRange(chick.position.Y, 0.03f, 0.15f);
    }
}
