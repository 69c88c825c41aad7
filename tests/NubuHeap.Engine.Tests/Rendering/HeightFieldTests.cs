/*
 * Builds height fields from generated meshes and checks the top surface's height at chosen x, z
 * points.
 */
using System.Numerics;
using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.Tests.Rendering;

public class HeightFieldTests
{
    [Fact]
    public void A_box_is_as_high_as_its_top_everywhere_over_it()
    {
        var field = HeightField.Build(MeshFactory.Box(new Vector3(1f, 0.4f, 2f)));
        Assert.Equal(0.2f, field.HeightAt(0f, 0f), 4);
        Assert.Equal(0.2f, field.HeightAt(0.45f, -0.95f), 4);
        // The box reaches only 0.5 in x, and a point off the mesh gives NaN, not 0.
        Assert.True(float.IsNaN(field.HeightAt(0.6f, 0f)));
    }

    [Fact]
    public void A_bowl_is_low_in_the_middle_and_high_at_the_rim()
    {
        var bowl = MeshFactory.Lathe([new(0.2f, 0f), new(0.5f, 0.3f), new(0.45f, 0.3f), new(0.15f, 0.05f), new(0f, 0.05f)], 48);
        var field = HeightField.Build(bowl);
        Assert.Equal(0.05f, field.HeightAt(0f, 0f), 3);
        Assert.InRange(field.HeightAt(0.47f, 0f), 0.28f, 0.301f);
    }

    [Fact]
    public void A_sphere_top_is_its_upper_surface_not_its_underside()
    {
        var field = HeightField.Build(MeshFactory.Sphere(0.5f, 32, 16));
        Assert.InRange(field.HeightAt(0f, 0f), 0.48f, 0.5f);
        // The exact height here is √(0.25 − 0.09) = 0.4; the range allows for facets and sampling.
        Assert.InRange(field.HeightAt(0.3f, 0f), 0.36f, 0.42f);
    }
}
