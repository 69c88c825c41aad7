/*
 * Checks the skies at three levels: the resource paths made by GameManager.SkyPath, the pictures
 * registered at those paths, and the colours that SkyTextures.Draw gives for a month. The last
 * test covers LoadSky's choice between a month's picture and the family's own. Tests that go
 * through Resources open a host, while the colour tests draw directly and read single pixels.
 */
using NubuHeap.Content;
using NubuHeap.Content.Stages;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering;
using NubuHeap.Progress;
using NubuHeap.Round;

namespace NubuHeap.Tests.Content;

/// <summary>The skies behind the stages: one per family and month at the backslash paths, and the month-less fallback.</summary>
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
        Assert.Equal($"Skybox\\{name}\\{name}", GameManager.SkyPath(back));
        // The month is padded to two digits, so 7 ends in "07".
        Assert.Equal($"Skybox\\{name}\\{name}07", GameManager.SkyPath(back, 7));
        var own = Resources.Load<Texture>($"Skybox\\{name}\\{name}");
        Assert.NotNull(own);
        Assert.Equal((360, 640), (own.width, own.height));
        var months = Enumerable.Range(1, 12).Select(m => Resources.Load<Texture>($"Skybox\\{name}\\{name}{m:00}")).ToList();
        Assert.All(months, Assert.NotNull);
        // Each season looks different: no two months of different seasons share a picture.
        Assert.NotEqual(months[0]!.Pixels.ToArray(), months[6]!.Pixels.ToArray());
        // The index is one below the month: 3 and 9 are April and October, as 0 and 6 above are
        // January and July.
        Assert.NotEqual(months[3]!.Pixels.ToArray(), months[9]!.Pixels.ToArray());
        Assert.Null(Resources.Load<Texture>($"Skybox\\{name}\\{name}13"));
    }

    // The top of the sky: summer's is deep blue, winter's greyer and paler.
    [Theory]
    [InlineData(7, 1)]
    [InlineData(8, 12)]
    public void Summer_skies_are_bluer_than_winter_skies(int summer, int winter)
    {
        var hot = SkyTextures.Draw(eStageBack.Curry, summer).GetPixel(180, 2);
        var cold = SkyTextures.Draw(eStageBack.Curry, winter).GetPixel(180, 2);
        // Blue minus red measures how blue the point is; a grey sky, whose channels are nearly
        // equal, comes out close to 0 however bright it is.
        Assert.True(hot.b - hot.r > cold.b - cold.r, $"{hot} vs {cold}");
    }

    [Fact]
    public void Winter_hills_lie_under_snow_and_autumn_hills_turn_orange()
    {
        // A point of the front hill, just above the table.
        var y = (int)(SkyTextures.TableTop * SkyTextures.Height) - 6;
        var winter = SkyTextures.Draw(eStageBack.Wafu, 1).GetPixel(20, y);
        var autumn = SkyTextures.Draw(eStageBack.Wafu, 10).GetPixel(20, y);
        var summer = SkyTextures.Draw(eStageBack.Wafu, 7).GetPixel(20, y);
        Assert.True(winter.r > 0.85f && winter.g > 0.85f && winter.b > 0.85f, $"{winter}");
        // Red over green over blue is the order of an orange tone, whatever its exact shade.
        Assert.True(autumn.r > autumn.g && autumn.g > autumn.b, $"{autumn}");
        Assert.True(summer.g > summer.r && summer.g > summer.b, $"{summer}");
    }

    [Fact]
    public void A_month_without_a_picture_falls_back_to_the_family_s_own_and_none_gives_nothing()
    {
        using var host = NewHost();
        // Both textures have the same 16 bytes (2 x 2 pixels of 4), so the checks below tell them
        // apart by reference.
        var own = new Texture(2, 2, new byte[16], "own");
        var july = new Texture(2, 2, new byte[16], "july");
        // GameContent is not registered in this test, so the paths start out empty and neither
        // picture can be found.
        Assert.Null(GameManager.LoadSky(eStageBack.Curry, 7));
        Resources.RegisterAsset("Skybox\\Curry\\Curry", () => own);
        Assert.Same(own, GameManager.LoadSky(eStageBack.Curry, 7));
        // July is registered after a July request has already fallen back, so LoadSky must not
        // hold on to its earlier answer.
        Resources.RegisterAsset("Skybox\\Curry\\Curry07", () => july);
        Assert.Same(july, GameManager.LoadSky(eStageBack.Curry, 7));
        Assert.Same(own, GameManager.LoadSky(eStageBack.Curry, 8));
    }
}
