using NubuHeap.Content.Sound.Synthesis;

namespace NubuHeap.Content.Sound;

/// <summary>
/// How one clip is made: its name and folder, the seed of its noise, the code that synthesises it
/// and, for effects, the level its loudest moment is set to (dBFS RMS over 50 ms).
/// </summary>
internal sealed record SoundDefinition(string Name, string Folder, ulong Seed, Func<Noise, float[]> Make, float Loudness = -13f)
{
    public bool IsMusic => Folder == SoundContent.MusicFolder;

    public int Channels => IsMusic ? 2 : 1;

    /// <summary>The resource path: folder and name.</summary>
    public string Path => Folder + "/" + Name;
}
