/*
 * Steps a simulated world and checks where the particles of a cloth end up: at rest, switched off,
 * moved, pushed, split in pieces, colliding and drawn. A test first calls NewHost, then builds its
 * cloth through Sheet and sets pins, pushes or flags, and then advances the world. World turns the
 * cloth's vertices, held in the local space of its object, into world positions for the checks.
 * Vertices run row by row from the top, so a sheet of C columns has its pins at 0 to C and its
 * bottom row from rows * (C + 1).
 */
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Physics;
using NubuHeap.Engine.Rendering;
using static NubuHeap.Engine.Tests.Physics.PhysicsScene;

namespace NubuHeap.Engine.Tests.Physics;

public sealed class ClothTests
{
    private const float Width = 1f;
    private const float Height = 0.8f;
    private const int Columns = 10;
    private const int Rows = 8;

    /// <summary>A sheet held by its top row, laid out flat in front of its pins so that it must swing down to hang.</summary>
    private static Cloth Sheet(Vector3 position, bool flat = true, bool pinned = true)
    {
        // The quarter turn about X carries local down (-Y) to world -Z, so the rows below the pins
        // start level with them and gravity has to swing them down.
        var go = new GameObject("Sheet");
        go.transform.position = position;
        if (flat)
        {
            go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        }
        var renderer = go.AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMesh = MeshFactory.Sheet(Width, Height, Columns, Rows);
        var cloth = go.AddComponent<Cloth>();
        // Ten columns of cells have eleven vertices along the top edge, so the pins are 0 to 10.
        // An empty list leaves the whole sheet free to fall.
        cloth.pinnedVertices = pinned ? [.. Enumerable.Range(0, Columns + 1)] : [];
        return cloth;
    }

    /// <summary>
    /// Goes through the current transform, so the result follows the object even while the local
    /// vertices stand still.
    /// </summary>
    private static Vector3[] World(Cloth cloth) => [.. cloth.vertices.Select(cloth.transform.TransformPoint)];

    /// <summary>A sheet held by its top row; flat, it lies out in front of its pins and must swing down to hang.</summary>
    private static Cloth Sheet(Vector3 position, float width, float height, int columns, int rows, bool flat)
    {
        // The first overload fits the default mesh, so mesh and pins are both replaced before the
        // world steps. Pins must match the new column count: with 5 columns the top row is 0 to 5,
        // and the default pins 0 to 10 would also hold most of the second row.
        var cloth = Sheet(position, flat);
        cloth.GetComponent<SkinnedMeshRenderer>()!.sharedMesh = MeshFactory.Sheet(width, height, columns, rows);
        cloth.pinnedVertices = [.. Enumerable.Range(0, columns + 1)];
        return cloth;
    }

    [Theory]
    [InlineData(Width, Height, Columns, Rows, true, 0f)]
    // A narrow panel hanging straight in a steady push three ways: with the solver's near-rigid
    // springs it shivered and then blew up.
    [InlineData(0.49f, 0.9f, 5, 11, false, 1f)]
    [InlineData(0.49f, 0.9f, 5, 11, false, 0f)]
    public void A_pinned_cloth_comes_to_rest_hanging_from_its_pins(float width, float height, int columns, int rows, bool flat, float push)
    {
        using var host = NewHost();
        var cloth = Sheet(new Vector3(0f, 2f, 0f), width, height, columns, rows, flat);
        // The one-argument constructor fills all three components, so a push of 1 is (1, 1, 1):
        // sideways, up and forward at once.
        cloth.externalAcceleration = new Vector3(push);
        host.AdvanceWorld(6f);
        // Six seconds are for settling; the second sample, one second later, shows whether
        // anything still creeps.
        var settled = World(cloth);
        host.AdvanceWorld(1f);
        var later = World(cloth);

        foreach (var (p, i) in later.Select((p, i) => (p, i)))
        {
            // A NaN or an infinity in any one component makes the sum non-finite, so one test
            // covers all three.
            Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"particle {i} is at {p}");
            // Within the cloth's own reach of the pins: no particle flew off or stretched far.
            Assert.InRange(p.X, -width * 0.55f, width * 0.55f);
            Assert.InRange(p.Y, 2f - (height * 1.06f), 2.001f);
            Assert.InRange(p.Z, -0.05f, height * 1.05f);
            Assert.True(Vector3.Distance(p, settled[i]) < 0.002f, $"particle {i} still moves: {settled[i]} -> {p}");
        }
        // It hangs: the bottom row is about a cloth's height below the pins (less the lean of the push).
        var bottom = later.Skip(rows * (columns + 1)).ToArray();
        // For the 0.8 m sheet this is a height between 1.152 and 1.256, with the pins at 2.
        Assert.All(bottom, p => Assert.InRange(p.Y, 2f - (height * 1.06f), 2f - (height * 0.93f)));
        // Pushing sideways with acceleration a against gravity leans the cloth by about a / 9.81
        // of its height. For push 1 and height 0.9 that is 0.092, so the upper limit is 0.142.
        Assert.All(bottom, p => Assert.InRange(p.Z, -0.05f, (height * push / 9.81f) + 0.05f));
        // The pins never moved.
        var rest = MeshFactory.Sheet(width, height, columns, rows).vertices;
        // Runs to columns inclusive, as the top row has one vertex more than it has cells. Exact
        // equality is meant: a pin keeps its local rest position to the last bit.
        for (var c = 0; c <= columns; c++)
        {
            Assert.Equal(rest[c], cloth.vertices[c]);
        }
    }

    [Fact]
    public void Switched_off_the_cloth_keeps_its_shape_and_moves_with_its_object_and_on_again_it_goes_on()
    {
        using var host = NewHost();
        var cloth = Sheet(new Vector3(0f, 2f, 0f));
        host.AdvanceWorld(0.3f); // mid-swing
        cloth.enabled = false;
        // ToArray takes a snapshot, so the later comparisons have a shape that further steps
        // cannot alter.
        var shape = cloth.vertices.ToArray();
        host.AdvanceWorld(1f);
        Assert.Equal(shape, cloth.vertices);

        // Moving the object must leave the local vertices alone and shift only their world
        // positions.
        cloth.transform.position += new Vector3(0.5f, 0f, 0f);
        host.AdvanceWorld(0.5f);
        Assert.Equal(shape, cloth.vertices);
        Assert.Equal(cloth.transform.TransformPoint(shape[^1]), World(cloth)[^1]);

        cloth.enabled = true;
        host.AdvanceWorld(0.3f);
        Assert.NotEqual(shape, cloth.vertices);
        // The last vertex lies in the bottom row. Its old local position, put through the present
        // transform, is where it would be had it not resumed falling.
        Assert.True(World(cloth)[^1].Y < cloth.transform.TransformPoint(shape[^1]).Y, "it falls on from where it was left");
    }

    [Fact]
    public void Pins_follow_their_object_and_the_cloth_sleeping_on_them_wakes_and_trails_behind()
    {
        using var host = NewHost();
        var cloth = Sheet(new Vector3(0f, 2f, 0f), flat: false);
        host.AdvanceWorld(3f);
        // The full name is needed because a bare Physics inside this namespace means the namespace
        // and not the class.
        Assert.Equal(0, NubuHeap.Engine.Physics.Physics.stats.awakeBodies); // moving the object wakes it
        cloth.transform.position += new Vector3(0.4f, 0f, 0f);
        // Long enough for the pins to arrive but not for the hanging part to settle under them.
        host.AdvanceWorld(0.02f);
        var world = World(cloth);
        for (var c = 0; c <= Columns; c++)
        {
            // Column 0 belongs at 0.4 - 0.5 = -0.1 and column 10 at 0.4 + 0.5 = 0.9, compared to
            // three decimals.
            Assert.Equal(0.4f + ((c / (float)Columns) - 0.5f) * Width, world[c].X, 3);
        }
        host.AdvanceWorld(4f);
        var bottom = World(cloth).Skip(Rows * (Columns + 1)).Select(p => p.X).Average();
        Assert.InRange(bottom, 0.38f, 0.42f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(2f, 0.1f, 0.17f)] // a lean of atan(2 / 9.81): 0.16 m at the foot
    [InlineData(-2f, -0.17f, -0.1f)]
    public void A_steady_push_leans_the_hanging_cloth_that_way(float push, float least, float most)
    {
        using var host = NewHost();
        var cloth = Sheet(new Vector3(0f, 2f, 0f), flat: false);
        cloth.externalAcceleration = new Vector3(0f, 0f, push);
        host.AdvanceWorld(6f);
        var foot = World(cloth).Skip(Rows * (Columns + 1)).Select(p => p.Z).Average();
        // The extra millimetre gives the case without a push a band around zero instead of
        // demanding exactly 0.
        Assert.InRange(foot, least - 0.001f, most + 0.001f);
    }

    [Fact]
    public void Every_piece_of_a_cloth_in_pieces_sleeps_and_wakes_on_its_own_and_is_drawn_where_it_is()
    {
        using var host = NewHost();
        var cloth = Sheet(new Vector3(0f, 2f, 0f), flat: false);
        var panel = MeshFactory.Sheet(0.4f, Height, 4, Rows);
        cloth.GetComponent<SkinnedMeshRenderer>()!.sharedMesh = MeshFactory.Merge(
        [
            new MeshPart(panel, Matrix4x4.CreateTranslation(-0.25f, 0f, 0f)),
            new MeshPart(panel, Matrix4x4.CreateTranslation(0.25f, 0f, 0f)),
        ]);
        // Four columns make 5 vertices a row and 8 rows make 9 rows of vertices, so a panel has
        // 45. The second panel's vertices follow the first's, which puts its pins at 45 to 49.
        var perPanel = 5 * (Rows + 1);
        cloth.pinnedVertices = [.. Enumerable.Range(0, 5), .. Enumerable.Range(perPanel, 5)];
        host.AdvanceWorld(3f);
        Assert.Equal(0, NubuHeap.Engine.Physics.Physics.stats.awakeBodies);

        cloth.externalAcceleration = new Vector3(0f, 0f, 2f);
        host.AdvanceWorld(4f);
        var world = World(cloth);
        foreach (var start in new[] { 0, perPanel })
        {
            // Skips eight full rows of the panel, so the feet are vertices 40 to 44 and 85 to 89.
            // Averaging each panel separately shows that both woke.
            var foot = world.Skip(start + (Rows * 5)).Take(5).Average(p => p.Z);
            Assert.InRange(foot, 0.1f, 0.2f);
        }
        var drawn = cloth.GetComponent<SkinnedMeshRenderer>()!.mesh!.vertices;
        Assert.Equal(cloth.vertices, drawn.Take(cloth.vertices.Length));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_falling_cloth_lands_on_a_box_only_if_it_collides(bool collides)
    {
        using var host = NewHost();
        Floor(top: 0f, width: 2f);
        // The turned sheet reaches from its top row toward -Z, so moving it half its height along
        // +Z centres it over the box.
        var cloth = Sheet(new Vector3(0f, 0.3f, Height / 2f), pinned: false);
        cloth.collideWithRigidbodies = collides;
        host.AdvanceWorld(2f);
        var lowest = World(cloth).Min(p => p.Y);
        if (collides)
        {
            Assert.InRange(lowest, -0.005f, 0.02f);
            // The highest particle must be down too, so the sheet lies flat and is not propped up
            // or folded high.
            Assert.InRange(World(cloth).Max(p => p.Y), 0f, 0.02f);
        }
        else
        {
            // Two seconds of free fall cover about 19.6 m, so without collision it is far past -5.
            Assert.True(lowest < -5f, $"the lowest particle is at {lowest}");
        }
    }

    [Fact]
    public void The_renderer_draws_both_sides_where_the_particles_are_with_opposite_unit_normals()
    {
        using var host = NewHost();
        var cloth = Sheet(new Vector3(0f, 2f, 0f));
        // Stops in mid-swing, when normals left over from the rest shape would no longer fit the
        // moved triangles.
        host.AdvanceWorld(0.4f);
        var mesh = cloth.GetComponent<SkinnedMeshRenderer>()!.mesh!;
        var n = cloth.vertices.Length;
        // The drawn mesh holds the n particles twice: the front at i and the back at i + n, with
        // equal positions and negated normals.
        Assert.Equal(2 * n, mesh.vertices.Length);
        for (var i = 0; i < n; i++)
        {
            Assert.Equal(cloth.vertices[i], mesh.vertices[i]);
            Assert.Equal(cloth.vertices[i], mesh.vertices[i + n]);
            Assert.Equal(1f, mesh.normals[i].Length(), 4);
            Assert.Equal(-mesh.normals[i], mesh.normals[i + n]);
        }
        // Each front normal agrees with the winding of its moved triangles (so light falls on the side it should).
        var t = mesh.triangles;
        // Walks only the first half of the indices, the front triangles. The cross product of two
        // edges gives the side the winding faces, and a positive dot product puts the vertex
        // normal within 90 degrees of it.
        for (var k = 0; k < t.Length / 2; k += 3)
        {
            var face = Vector3.Cross(mesh.vertices[t[k + 1]] - mesh.vertices[t[k]], mesh.vertices[t[k + 2]] - mesh.vertices[t[k]]);
            Assert.True(Vector3.Dot(face, mesh.normals[t[k]]) > 0f);
        }
    }
}
