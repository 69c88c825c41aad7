/*
 * Checks the weighted draw by its statistics and at its edges: shares over many draws, lists
 * without a positive weight, negative weights, and the same results from plain, object and masked
 * number lists. Every test keeps a host alive while it draws. The last one gives its hosts equal
 * seeds, so that whole sequences can be compared draw by draw.
 */
using NubuHeap.Progress;
using NubuHeap.Round;

namespace NubuHeap.Tests.Round;

public class PickUpTests
{
    private const int Draws = 20000;

    public static TheoryData<int[]> Tables => new()
    {
        { [1] },
        { [1, 1] },
        { [0, 5, 0, 5] },
        { [9000, 1000] },
        { [150, 300, 9550] },
        { [0, 0, 7] },
        { [3, 0, 1, 0, 0, 6] },
        { [int.MaxValue, int.MaxValue] },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Each_index_comes_up_by_its_share_of_the_total_and_weight_zero_never(int[] weights)
    {
        using var host = RoundKit.NewHost();
        var counts = new int[weights.Length];
        for (var i = 0; i < Draws; i++)
        {
            counts[PickUp.WeightedPick([.. weights])]++;
        }
        // Summed as double, because the table with two weights of int.MaxValue would overflow an
        // int sum.
        var total = weights.Sum(w => (double)w);
        for (var i = 0; i < weights.Length; i++)
        {
            var expected = weights[i] / total;
            var share = counts[i] / (double)Draws;
            if (weights[i] == 0)
            {
                Assert.Equal(0, counts[i]);
            }
            else
            {
                // Five standard deviations of a binomial share: wrong by chance far less than once in a million runs.
                var spread = 5 * Math.Sqrt(expected * (1 - expected) / Draws);
                // For [9000, 1000] the spread is 5 * sqrt(0.9 * 0.1 / 20000), about 0.0106, so the
                // first share may lie between 0.8894 and 0.9106. With a single weight the spread
                // is 0, and the 1e-9 leaves room for rounding.
                Assert.InRange(share, expected - spread - 1e-9, expected + spread + 1e-9);
            }
        }
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 0, 0 })]
    [InlineData(new[] { 0, -3 })]
    public void Without_any_weight_the_first_index_is_given(int[] weights)
    {
        using var host = RoundKit.NewHost();
        for (var i = 0; i < 50; i++)
        {
            Assert.Equal(0, PickUp.WeightedPick([.. weights]));
        }
    }

    [Fact]
    public void A_negative_weight_counts_as_none_instead_of_breaking_the_draw()
    {
        using var host = RoundKit.NewHost();
        for (var i = 0; i < 500; i++)
        {
            Assert.Equal(2, PickUp.WeightedPick([-5, 0, 4]));
        }
    }

    [Fact]
    public void The_object_and_masked_number_tables_draw_exactly_as_their_weights_do()
    {
        int[] weights = [2, 0, 5, 3];
        int[] Sequence(Func<int> draw) => [.. Enumerable.Range(0, 300).Select(_ => draw())];

        int[] plain;
        // Each sequence starts on a new host with the same seed, so the draws at the same position
        // of two lists come from the same random state.
        using (RoundKit.NewHost(seed: 11))
        {
            plain = Sequence(() => PickUp.WeightedPick([.. weights]));
        }
        using (RoundKit.NewHost(seed: 11))
        {
            var objects = weights.Select(w => new WeightedObject(null, w)).ToList();
            Assert.Equal(plain, Sequence(() => PickUp.WeightedPick(objects)));
        }
        using (RoundKit.NewHost(seed: 11))
        {
            var masked = weights.Select(w => new WeightedSecureInt { _num = w, weight = w }).ToList();
            Assert.Equal(plain, Sequence(() => PickUp.WeightedPick(masked)));
        }
        // Index 1 has weight 0 and must be missing, while 300 draws are plenty for the other three
        // to turn up.
        Assert.Equal([0, 2, 3], plain.Distinct().Order());
    }
}
