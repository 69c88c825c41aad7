using System.Globalization;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// Compares pictures of the real game with the committed references in
/// tests/NubuHeap.Tests/References, within a tolerance: a pixel differs when one of its channels is
/// off by more than <see cref="ChannelTolerance"/>, and at most <see cref="AllowedShare"/> of the
/// pixels may differ. On a difference the reference, the new picture and a picture of the
/// difference go side by side into <see cref="ResultsFolder"/>. With
/// <see cref="UpdateVariable"/>=1 a picture that is new or differs becomes the reference instead
/// (<see cref="RefreshCommand"/> runs that); one within the tolerance is left as it is (only its
/// time stamp says it was checked), so a refresh only rewrites the pictures that really changed.
/// </summary>
public static class ReferenceImages
{
    public const string UpdateVariable = "NUBUHEAP_UPDATE_REFERENCES";

    public const string RefreshCommand = "tests/refresh-references";

    /// <summary>Font rasterising and blending may round a little differently; real changes are far larger.</summary>
    public const int ChannelTolerance = 32;

    /// <summary>About 500 pixels of a 540×960 picture: less than one word of the smallest text.</summary>
    public const double AllowedShare = 0.001;

    public static string Folder => Path.Combine(GameProcess.RepositoryRoot(), "tests", "NubuHeap.Tests", "References");

    public static string ResultsFolder => Path.Combine(AppContext.BaseDirectory, "ReferenceResults");

    public static bool Updating => Environment.GetEnvironmentVariable(UpdateVariable) == "1";

    /// <summary>Checks the picture at <paramref name="actualPath"/> against reference <paramref name="name"/>; null when it matches, else what is wrong and where the pictures are.</summary>
    public static string? Check(string name, string actualPath) => Check(name, actualPath, Folder, ResultsFolder, Updating);

    /// <summary><see cref="Check(string, string)"/> with the folders and the mode given.</summary>
    public static string? Check(string name, string actualPath, string referenceFolder, string resultsFolder, bool updating)
    {
        var reference = Path.Combine(referenceFolder, name + ".png");
        var actual = PngImage.Read(actualPath);
        if (!File.Exists(reference))
        {
            if (updating)
            {
                actual.Write(reference);
                return null;
            }
            var kept = Path.Combine(resultsFolder, name + ".actual.png");
            actual.Write(kept);
            return $"{name}: there is no reference picture {reference}. The game drew {kept}; look at it, and if it is right, run {RefreshCommand}";
        }
        var expected = PngImage.Read(reference);
        var problem = Difference(expected, actual, out var diff);
        if (problem is null)
        {
            if (updating)
            {
                // Marks the picture as checked for the refresh command's list of pictures no test looked at.
                File.SetLastWriteTimeUtc(reference, TimeProvider.System.GetUtcNow().UtcDateTime);
            }
            return null;
        }
        if (updating)
        {
            actual.Write(reference);
            return null;
        }
        var copy = Path.Combine(resultsFolder, name + ".png");
        var actualCopy = Path.Combine(resultsFolder, name + ".actual.png");
        var diffPath = Path.Combine(resultsFolder, name + ".diff.png");
        expected.Write(copy);
        actual.Write(actualCopy);
        diff?.Write(diffPath);
        return $"{name}: {problem}. Reference {copy}, the game's picture {actualCopy}" + (diff is null ? "" : $", the difference {diffPath}")
            + $". If the change is intended, run {RefreshCommand}";
    }

    /// <summary>
    /// What differs beyond the tolerance, or null; <paramref name="diff"/> shows the reference
    /// faded to grey with the differing pixels in magenta and the ones within the tolerance in yellow.
    /// </summary>
    public static string? Difference(PngImage expected, PngImage actual, out PngImage? diff)
    {
        diff = null;
        if ((expected.Width, expected.Height) != (actual.Width, actual.Height))
        {
            return $"the picture is {actual.Width}×{actual.Height}, the reference {expected.Width}×{expected.Height}";
        }
        var pixels = new byte[expected.Rgba.Length];
        var differing = 0;
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (var y = 0; y < expected.Height; y++)
        {
            for (var x = 0; x < expected.Width; x++)
            {
                var i = ((y * expected.Width) + x) * 4;
                var most = 0;
                for (var c = 0; c < 4; c++)
                {
                    most = Math.Max(most, Math.Abs(expected.Rgba[i + c] - actual.Rgba[i + c]));
                }
                var grey = (byte)(160 + (((expected.Rgba[i] + expected.Rgba[i + 1] + expected.Rgba[i + 2]) / 3) * 95 / 255));
                (byte R, byte G, byte B) shown = most > ChannelTolerance ? ((byte)255, (byte)0, (byte)255) : most > 0 ? ((byte)255, (byte)210, (byte)0) : (grey, grey, grey);
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (shown.R, shown.G, shown.B, 255);
                if (most > ChannelTolerance)
                {
                    differing++;
                    (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
                }
            }
        }
        var share = differing / (double)(expected.Width * expected.Height);
        if (share <= AllowedShare)
        {
            return null;
        }
        diff = new PngImage(expected.Width, expected.Height, pixels);
        return string.Create(CultureInfo.InvariantCulture,
            $"{differing} pixels ({share:P2}, {AllowedShare:P1} allowed) differ by more than {ChannelTolerance} in a channel, between ({left}, {top}) and ({right}, {bottom})");
    }
}
