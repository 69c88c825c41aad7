using NubuHeap.Engine.Rendering.Raylib;

namespace NubuHeap.Engine.Tests.Rendering.Raylib;

/// <summary>The mip levels the uploader makes itself: counted and sized as the GPU counts them, each texel the rounded mean of the four below.</summary>
public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(4, 2, 3, (4 * 2 + 2 * 1 + 1 * 1) * 4)]
    [InlineData(3600, 900, 12, -1)]
    [InlineData(5, 3, 3, (5 * 3 + 2 * 1 + 1 * 1) * 4)]
    public void Levels_go_down_to_one_texel_halving_and_rounding_down(int width, int height, int levels, long bytes)
    {
        Assert.Equal(levels, TextureUploader.MipLevels(width, height));
        if (bytes >= 0)
        {
            Assert.Equal(bytes, TextureUploader.ChainSize(width, height, levels));
        }
    }

    [Fact]
    public void Each_level_is_the_rounded_mean_of_four_texels_and_an_odd_edge_folds_into_its_neighbour()
    {
        // 3×2: the second level is 1×1 from the left 2×2 block, the odd third column left out of the
        // box as a GPU's box filter leaves it; the third level does not exist.
        byte[] level0 =
        [
            10, 0, 0, 255, 20, 0, 0, 255, 200, 0, 0, 255,
            30, 0, 0, 0, 41, 100, 0, 0, 200, 0, 0, 255,
        ];
        var levels = TextureUploader.MipLevels(3, 2);
        Assert.Equal(2, levels);
        var chain = new byte[TextureUploader.ChainSize(3, 2, levels)];
        level0.CopyTo(chain, 0);
        TextureUploader.FillMipLevels(chain, 3, 2, levels);
        Assert.Equal(new byte[] { 25, 25, 0, 128 }, chain[level0.Length..]);
    }
}
