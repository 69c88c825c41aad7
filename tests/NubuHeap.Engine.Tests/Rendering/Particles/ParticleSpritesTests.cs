/*
 * Checks the particle sprite atlas pixel by pixel and the shape functions behind the looks. The
 * first test finds a look's cell through UvOf and reads it from the shared atlas; the second calls
 * Sample directly, without the atlas. The looks come from the enum, so a new member is tested
 * without a change here.
 */
using NubuHeap.Engine.Rendering.Particles;

namespace NubuHeap.Engine.Tests.Rendering.Particles;

public sealed class ParticleSpritesTests
{
    public static TheoryData<ParticleLook> Looks => new(Enum.GetValues<ParticleLook>());

    [Theory]
    [MemberData(nameof(Looks))]
    public void Each_look_is_a_soft_premultiplied_shape_inside_its_cell(ParticleLook look)
    {
        var atlas = ParticleSprites.Atlas;
        var uv = ParticleSprites.UvOf(look);
        // UvOf gives the cell's corner as a fraction of the atlas, so multiplying by its size
        // turns it into pixels.
        var left = (int)(uv.X * atlas.width);
        var top = (int)(uv.Y * atlas.height);
        const int cell = ParticleSprites.Cell;
        var covered = 0;
        var partial = 0;
        for (var y = 0; y < cell; y++)
        {
            for (var x = 0; x < cell; x++)
            {
                // Pixels are stored row by row with four bytes each, in the order red, green,
                // blue, alpha.
                var i = (((top + y) * atlas.width) + left + x) * 4;
                var (r, g, b, a) = (atlas.Pixels[i], atlas.Pixels[i + 1], atlas.Pixels[i + 2], atlas.Pixels[i + 3]);
                // Colour already multiplied by alpha: never brighter than its coverage.
                Assert.True(r <= a && g <= a && b <= a);
                var edge = x == 0 || y == 0 || x == cell - 1 || y == cell - 1;
                if (edge)
                {
                    // A clear border, so filtering never bleeds into the neighbouring cell.
                    Assert.True(a < 8, $"{look} reaches its cell's border at {x},{y}");
                }
                covered += a > 128 ? 1 : 0;
                partial += a is > 8 and < 247 ? 1 : 0;
            }
        }
        // A pixel counts as covered above half alpha. At least 2% of the cell must be, which
        // catches an empty or misplaced sprite.
        Assert.True(covered > cell * cell / 50, $"{look} covers {covered} pixels");
        Assert.True(partial > cell * 2, $"{look} should have soft edges ({partial} partial pixels)");
    }

    [Theory]
    [InlineData(ParticleLook.Heart)]
    [InlineData(ParticleLook.Star)]
    [InlineData(ParticleLook.SoftDot)]
    public void Symmetric_looks_mirror_left_to_right(ParticleLook look)
    {
        // Stepping by 0.1 from −0.95 stays off the centre line and edges, where both sides would
        // trivially agree or the shape ends.
        for (var y = -0.95f; y < 1f; y += 0.1f)
        {
            for (var x = 0.05f; x < 1f; x += 0.1f)
            {
                Assert.Equal(ParticleSprites.Sample(look, x, y).Alpha, ParticleSprites.Sample(look, -x, y).Alpha, 4);
            }
        }
        // A heart's tip points down: its middle is filled above the centre and open at the bottom.
        if (look == ParticleLook.Heart)
        {
            Assert.True(ParticleSprites.Sample(look, 0f, 0.2f).Alpha > 0.9f);
            Assert.True(ParticleSprites.Sample(look, 0.6f, -0.7f).Alpha < 0.05f);
        }
    }
}
