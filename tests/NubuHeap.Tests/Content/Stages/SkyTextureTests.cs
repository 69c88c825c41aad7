using NubuHeap.Content;
using NubuHeap.Content.Art;
using NubuHeap.Content.Stages;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering;
using NubuHeap.Progress;

namespace NubuHeap.Tests.Content.Stages;

/// <summary>
/// The skies round the stages: a panorama per family and month at the backslash paths, the
/// month-less fallback, the seasons' looks, the wrap without a seam and the even haze low down.
/// </summary>
public class SkyTextureTests
{
    private static HeadlessHost NewHost() => new(new HostOptions { LogToConsole = false, LogToFile = false });

    [Theory]
    [InlineData(eStageBack.Wafu, "Wafu")]
    [InlineData(eStageBack.Yofu, "Yofu")]
    [InlineData(eStageBack.Curry, "Curry")]
    [InlineData(eStageBack.Chuuka, "Chuuka")]
    [InlineData(eStageBack.Gakkou, "Gakkou")]
    public void Every_family_has_its_own_sky_and_one_for_each_month(eStageBack back, string name)
    {
        using var host = NewHost();
        GameContent.Register();
        Assert.Equal($"Skybox\\{name}\\{name}", StageBackdrop.SkyPath(back));
        Assert.Equal($"Skybox\\{name}\\{name}07", StageBackdrop.SkyPath(back, 7));
        var own = Resources.Load<Texture>($"Skybox\\{name}\\{name}");
        Assert.NotNull(own);
        // A panorama all round at ten pixels a degree, over the band the sky's layout gives.
        Assert.Equal((3600, 900), (own.width, own.height));
        Assert.Equal(SkyPanorama.TopElevation - SkyPanorama.BottomElevation, own.height / 10f);
        Assert.All(Enumerable.Range(1, 12), m => Assert.True(Resources.Exists($"Skybox\\{name}\\{name}{m:00}"), $"month {m}"));
        Assert.False(Resources.Exists($"Skybox\\{name}\\{name}13"));
        Assert.False(Resources.Exists($"Skybox\\{name}\\{name}00"));
    }

    // The sky high up, before the starting view: summer's is deep blue, winter's greyer and paler.
    [Theory]
    [InlineData(7, 1)]
    [InlineData(8, 12)]
    public void Summer_skies_are_bluer_than_winter_skies(int summer, int winter)
    {
        var hot = SkyTextures.Draw(eStageBack.Curry, summer).GetPixel(SkyTextures.Width / 2, 2);
        var cold = SkyTextures.Draw(eStageBack.Curry, winter).GetPixel(SkyTextures.Width / 2, 2);
        Assert.True(hot.b - hot.r > cold.b - cold.r, $"{hot} vs {cold}");
    }

    [Fact]
    public void Winter_hills_lie_under_snow_and_autumn_hills_turn_orange()
    {
        // A point of the near hills, just above where the haze begins to veil them.
        var y = (int)SkyTextures.Row(SkyTextures.HazeTop) + 2;
        var winter = SkyTextures.Draw(eStageBack.Wafu, 1).GetPixel(20, y);
        var autumn = SkyTextures.Draw(eStageBack.Wafu, 10).GetPixel(20, y);
        var summer = SkyTextures.Draw(eStageBack.Wafu, 7).GetPixel(20, y);
        Assert.True(winter.r > 0.85f && winter.g > 0.85f && winter.b > 0.85f, $"{winter}");
        Assert.True(autumn.r > autumn.g && autumn.g > autumn.b, $"{autumn}");
        Assert.True(summer.g > summer.r && summer.g > summer.b, $"{summer}");
    }

    public static TheoryData<eStageBack> Families() => [.. Enum.GetValues<eStageBack>()];

    // Months 1 to 12 and the family's own (0), painted a few at a time.
    [Theory]
    [MemberData(nameof(Families))]
    public void Every_family_and_month_wraps_round_without_a_seam_and_ends_low_down_in_an_even_haze(eStageBack back)
    {
        var problems = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.For(0, 13, new ParallelOptions { MaxDegreeOfParallelism = 4 }, month =>
        {
            var picture = SkyTextures.Draw(back, month);
            // The left and right edges meet: the step between them is no rougher than almost any
            // step between two neighbouring columns inside the picture.
            var edge = ColumnStep(picture, picture.width - 1, 0);
            var inside = Enumerable.Range(0, picture.width - 1).Select(x => ColumnStep(picture, x, x + 1)).Order().ToArray();
            var usual = inside[(int)(inside.Length * 0.99)];
            if (edge > usual)
            {
                problems.Add($"month {month}: the edges differ by {edge:F4}, more than 99 % of neighbouring columns ({usual:F4})");
            }
            // Below the haze line there is one tone, for the table's faded edge to melt into.
            var haze = picture.GetPixel(0, picture.height - 1);
            for (var y = (int)MathF.Ceiling(SkyTextures.Row(SkyTextures.HazeFull)) + 1; y < picture.height; y += 7)
            {
                for (var x = 0; x < picture.width; x += 13)
                {
                    var c = picture.GetPixel(x, y);
                    if (MathF.Abs(c.r - haze.r) + MathF.Abs(c.g - haze.g) + MathF.Abs(c.b - haze.b) > 0.01f)
                    {
                        problems.Add($"month {month}: ({x}, {y}) is {c}, not the haze {haze}");
                        return;
                    }
                }
            }
        });
        Assert.Empty(problems);
    }

    // Snow, rain, blossom and leaves drift across the bands' edges; the family's own sky has none.
    [Theory]
    [InlineData(eStageBack.Wafu, 1)]
    [InlineData(eStageBack.Yofu, 6)]
    [InlineData(eStageBack.Curry, 4)]
    [InlineData(eStageBack.Chuuka, 10)]
    [InlineData(eStageBack.Gakkou, 0)]
    public void A_sky_painted_in_bands_is_the_picture_painted_whole(eStageBack back, int month)
    {
        var whole = new PixelPainter(SkyTextures.Width, SkyTextures.Height);
        SkyTextures.Paint(whole, back, month);
        Assert.True(whole.ToTexture("whole").Pixels.AsSpan().SequenceEqual(SkyTextures.Draw(back, month).Pixels), $"{back} {month:00} differs");
    }

    // Mean of the colour differences between two columns, over every row.
    private static float ColumnStep(Texture picture, int a, int b)
    {
        var sum = 0f;
        for (var y = 0; y < picture.height; y++)
        {
            var p = picture.GetPixel(a, y);
            var q = picture.GetPixel(b, y);
            sum += MathF.Abs(p.r - q.r) + MathF.Abs(p.g - q.g) + MathF.Abs(p.b - q.b);
        }
        return sum / picture.height;
    }

    [Fact]
    public void A_month_without_a_picture_falls_back_to_the_family_s_own_and_none_gives_nothing()
    {
        using var host = NewHost();
        var own = new Texture(2, 2, new byte[16], "own");
        var july = new Texture(2, 2, new byte[16], "july");
        Assert.Null(StageBackdrop.LoadSky(eStageBack.Curry, 7));
        Resources.RegisterAsset("Skybox\\Curry\\Curry", () => own);
        Assert.Same(own, StageBackdrop.LoadSky(eStageBack.Curry, 7));
        Resources.RegisterAsset("Skybox\\Curry\\Curry07", () => july);
        Assert.Same(july, StageBackdrop.LoadSky(eStageBack.Curry, 7));
        Assert.Same(own, StageBackdrop.LoadSky(eStageBack.Curry, 8));
    }
}
