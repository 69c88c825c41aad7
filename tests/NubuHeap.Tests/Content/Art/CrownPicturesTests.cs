/*
 * Draws each crown and judges it by its pixels alone: the share of the square it covers, and how
 * far red outweighs blue on average over the covered part.
 */
using NubuHeap.Content.Art;

namespace NubuHeap.Tests.Content.Art;

public class CrownPicturesTests
{
    [Fact]
    public void The_three_crowns_fill_their_squares_and_each_is_told_apart_by_its_metal()
    {
        var warmth = new float[CrownPictures.Count];
        for (var place = 0; place < CrownPictures.Count; place++)
        {
            var pixels = CrownPictures.Draw(place).Pixels;
            var covered = 0;
            float red = 0f, blue = 0f;
            for (var p = 0; p < pixels.Length; p += 4)
            {
                if (pixels[p + 3] > 128)
                {
                    covered++;
                    red += pixels[p];
                    blue += pixels[p + 2];
                }
            }
            Assert.InRange(covered / (float)(CrownPictures.Size * CrownPictures.Size), 0.25f, 0.8f);
            // The range check above has already failed a crown with nothing covered, so the
            // divisor is not zero here.
            warmth[place] = (red - blue) / covered;
        }
        // Gold and bronze are warm, silver is cool.
        Assert.True(warmth[1] < warmth[0] && warmth[1] < warmth[2], string.Join(", ", warmth));
    }
}
