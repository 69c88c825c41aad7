/*
 * Pins down how ReferenceImages judges two pictures and what its Check leaves on disk, using small
 * generated pictures instead of the game. Noise makes a repeatable picture from a seed, and
 * Changed copies one with a chosen number of pixels moved by a chosen amount, so a case can sit
 * right at a limit. Difference is tested in memory, while Check gets a picture file and two
 * folders inside a temporary one. Its updating flag splits those tests: when off, a mismatch or a
 * missing reference must give a failure text and files in Results; when on, Check must return null
 * and rewrite references only where needed.
 */
using NubuHeap.Tests.Progress;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>The comparison the render tests rest on: what counts as a difference, and what a failure leaves behind.</summary>
public sealed class ReferenceImagesTests : IDisposable
{
    // A third of the game's window each way: 57,600 pixels, of which 57 may differ.
    private const int Width = 180;
    private const int Height = 320;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share this
    /// folder.
    /// </summary>
    private readonly TempFolder temp = new();

    private string References => Path.Combine(temp.Path, "References");

    private string Results => Path.Combine(temp.Path, "Results");

    [Fact]
    public void A_written_picture_reads_back_pixel_for_pixel()
    {
        var picture = Noise(seed: 3);
        var path = Path.Combine(temp.Path, "noise.png");

        picture.Write(path);

        Assert.Equal(picture.Rgba, PngImage.Read(path).Rgba);
    }

    /// <summary>Pixels changed (from the top-left corner on) and by how much in one channel; whether the pictures still count as the same.</summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(20_000, 32, true)] // anti-aliasing and rounding: small changes anywhere
    [InlineData(57, 255, true)] // 0.1 % of the picture
    [InlineData(58, 255, false)]
    [InlineData(58, 33, false)]
    [InlineData(100, 32, true)]
    public void Pictures_match_while_few_pixels_differ_and_those_only_a_little(int pixels, int change, bool same)
    {
        var reference = Noise(seed: 1);
        // Noise keeps red at 59 or below, so a change of 32 or 33 arrives in full, while one of
        // 255 is capped and still moves red by at least 196.
        var actual = Changed(reference, pixels, change);

        // The cases put the limits at 32 per channel and 57 pixels: 100 pixels moved by 32 pass,
        // 58 moved by 33 fail. 0.1 % of 57,600 is 57.6, so 57 pass whatever their change.
        var problem = ReferenceImages.Difference(reference, actual, out var diff);

        Assert.Equal(same, problem is null);
        Assert.Equal(same, diff is null);
        if (!same)
        {
            Assert.Contains($"{pixels} pixels", problem, StringComparison.Ordinal);
            // The changes begin in the top-left corner, so the area named in the text has to start
            // at (0, 0).
            Assert.Contains("between (0, 0) and", problem, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_picture_of_another_size_never_matches()
    {
        // The buffer is a row shorter too (180 × 319 × 4 bytes), so it fits the size the picture
        // states.
        var problem = ReferenceImages.Difference(Noise(1), new PngImage(Width, Height - 1, new byte[Width * (Height - 1) * 4]), out _);
        Assert.Equal("the picture is 180×319, the reference 180×320", problem);
    }

    [Fact]
    public void A_difference_leaves_the_reference_the_picture_and_the_difference_side_by_side_and_names_them()
    {
        var reference = Noise(1);
        reference.Write(Path.Combine(References, "title-en.png"));
        var actualPath = Path.Combine(temp.Path, "shot.png");
        Changed(reference, 500, 200).Write(actualPath);

        var failure = ReferenceImages.Check("title-en", actualPath, References, Results, updating: false);

        Assert.NotNull(failure);
        foreach (var file in new[] { "title-en.png", "title-en.actual.png", "title-en.diff.png" })
        {
            var path = Path.Combine(Results, file);
            Assert.Contains(path, failure, StringComparison.Ordinal);
            Assert.Equal((Width, Height), (PngImage.Read(path).Width, PngImage.Read(path).Height));
        }
        Assert.Contains(ReferenceImages.RefreshCommand, failure, StringComparison.Ordinal);
        // The difference picture marks the changed pixels and only those.
        var diff = PngImage.Read(Path.Combine(Results, "title-en.diff.png"));
        // 500 pixels fill rows 0 and 1 and the first 140 pixels of row 2, so this corner was
        // changed and the opposite one was not.
        Assert.Equal((255, 0, 255), Rgb(diff, 0, 0));
        Assert.NotEqual((255, 0, 255), Rgb(diff, Width - 1, Height - 1));
    }

    [Fact]
    public void A_missing_reference_fails_naming_the_refresh_command_and_keeps_the_picture()
    {
        var actualPath = Path.Combine(temp.Path, "shot.png");
        Noise(2).Write(actualPath);

        var failure = ReferenceImages.Check("gallery-text", actualPath, References, Results, updating: false);

        Assert.NotNull(failure);
        Assert.Contains("no reference picture " + Path.Combine(References, "gallery-text.png"), failure, StringComparison.Ordinal);
        Assert.Contains(ReferenceImages.RefreshCommand, failure, StringComparison.Ordinal);
        // Noise depends on nothing but its seed, so a second call gives the same bytes to compare
        // with.
        Assert.Equal(Noise(2).Rgba, PngImage.Read(Path.Combine(Results, "gallery-text.actual.png")).Rgba);
        // Without updating, a new picture must not quietly become its own reference.
        Assert.False(File.Exists(Path.Combine(References, "gallery-text.png")));
    }

    [Fact]
    public void Refreshing_rewrites_new_and_changed_pictures_and_leaves_the_rest_as_they_were()
    {
        var old = Noise(1);
        old.Write(Path.Combine(References, "changed.png"));
        old.Write(Path.Combine(References, "same.png"));
        // Read before any Check runs. The new picture's pixels differ slightly from this file's,
        // so a rewrite would show in the bytes.
        var sameBytes = File.ReadAllBytes(Path.Combine(References, "same.png"));
        var changed = Changed(old, 500, 200);
        // 40 pixels stay under the limit of 57, so this picture counts as the same even though red
        // moves as far as it can.
        var nearly = Changed(old, 40, 255);
        changed.Write(Path.Combine(temp.Path, "changed-shot.png"));
        nearly.Write(Path.Combine(temp.Path, "same-shot.png"));
        changed.Write(Path.Combine(temp.Path, "new-shot.png"));

        Assert.Null(ReferenceImages.Check("changed", Path.Combine(temp.Path, "changed-shot.png"), References, Results, updating: true));
        Assert.Null(ReferenceImages.Check("same", Path.Combine(temp.Path, "same-shot.png"), References, Results, updating: true));
        Assert.Null(ReferenceImages.Check("new", Path.Combine(temp.Path, "new-shot.png"), References, Results, updating: true));

        Assert.Equal(changed.Rgba, PngImage.Read(Path.Combine(References, "changed.png")).Rgba);
        Assert.Equal(sameBytes, File.ReadAllBytes(Path.Combine(References, "same.png")));
        Assert.Equal(changed.Rgba, PngImage.Read(Path.Combine(References, "new.png")).Rgba);
        // Updating reports no failures, so it must not even create the results folder.
        Assert.False(Directory.Exists(Results));
    }

    public void Dispose() => temp.Dispose();

    /// <summary>A picture with every channel of every pixel varied, so each PNG row filter gets used.</summary>
    private static PngImage Noise(int seed)
    {
        var rgba = new byte[Width * Height * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            // Four bytes make a pixel and rows follow each other: i = 724 is pixel 181, which is x
            // = 1, y = 1.
            var (x, y) = (i / 4 % Width, i / 4 / Width);
            rgba[i] = (byte)(x / 3);
            // Only green depends on the seed. With seed 1, pixel (0, 0) gets 31 and pixel (1, 0)
            // gets 7920 % 251 = 139; the remainder stays below 251, so the cast loses nothing.
            rgba[i + 1] = (byte)(((x * 7919) ^ (y * 104729) ^ (seed * 31)) % 251);
            rgba[i + 2] = (byte)(y / 4);
            rgba[i + 3] = 255;
        }
        return new PngImage(Width, Height, rgba);
    }

    /// <summary>A copy with the first <paramref name="pixels"/> pixels' red channel moved by <paramref name="change"/> (away from the nearer end).</summary>
    private static PngImage Changed(PngImage picture, int pixels, int change)
    {
        // Copied first, because the tests go on using the picture they pass in, as a reference or
        // for further changes.
        var rgba = (byte[])picture.Rgba.Clone();
        for (var p = 0; p < pixels; p++)
        {
            var red = rgba[p * 4];
            // Clamping stops the byte from wrapping round to a value near the old one: red 10
            // moved by 200 gives 210, red 59 gives 255 instead of 3.
            rgba[p * 4] = (byte)(red < 128 ? Math.Min(255, red + change) : Math.Max(0, red - change));
        }
        return new PngImage(picture.Width, picture.Height, rgba);
    }

    private static (int, int, int) Rgb(PngImage image, int x, int y)
    {
        var (r, g, b, _) = image[x, y];
        return (r, g, b);
    }
}
