/*
 * Measures the generated sound effects and music by their samples: length, channels, peak,
 * loudness, loop seam and repeatability. Most tests take clips from the shared
 * GeneratedSounds.Library through Effect and Music, which build its folder-and-name keys. The
 * lookup test goes through Resources instead, so it needs a host and SoundContent.Register first.
 * Limits are written in decibels: Signal.FromDb turns a limit into an amplitude, while Signal.ToDb
 * turns a measurement into decibels.
 */
using NubuHeap.Content.Sound;
using NubuHeap.Content.Sound.Synthesis;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Audio;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;

namespace NubuHeap.Tests.Content.Sound;

public sealed class SoundClipTests
{
    private static AudioClip Effect(string name) => GeneratedSounds.Library.Clips[SoundContent.EffectsFolder + "/" + name];

    private static AudioClip Music(string name) => GeneratedSounds.Library.Clips[SoundContent.MusicFolder + "/" + name];

    [Fact]
    public void Every_name_the_game_plays_is_found_in_its_folder_and_nothing_else()
    {
        using var host = new HeadlessHost();
        SoundContent.Register();

        var effects = Resources.LoadAll<AudioClip>(SoundContent.EffectsFolder);
        var music = Resources.LoadAll<AudioClip>(SoundContent.MusicFolder);

        // LoadAll must return clips in ordinal name order, so a missing, extra or misplaced clip
        // fails here.
        Assert.Equal(GeneratedSounds.EffectNames.Order(StringComparer.Ordinal), effects.Select(c => c.name));
        Assert.Equal(GeneratedSounds.MusicNames.Order(StringComparer.Ordinal), music.Select(c => c.name));
        // Loading by path must hand back the very object LoadAll gave, not an equal copy.
        Assert.Same(effects[0], Resources.Load<AudioClip>(SoundContent.EffectsFolder + "/" + effects[0].name));
        Assert.Null(Resources.Load<AudioClip>(SoundContent.EffectsFolder + "/button")); // names are case-sensitive
        // However many loads came before, exactly one entry with this prefix may be logged.
        Assert.Single(Log.Entries, e => e.Message.StartsWith("Sounds: ", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(GeneratedSounds.Effects), MemberType = typeof(GeneratedSounds))]
    public void An_effect_is_short_mono_audible_and_never_clips(string name)
    {
        var clip = Effect(name);
        Assert.Equal(name, clip.name);
        Assert.Equal(1, clip.channels);
        Assert.Equal(44100, clip.frequency);
        Assert.InRange(clip.length, 0.05f, 4f);
        ReadOnlySpan<float> data = clip.ReadSamples();
        var peak = Signal.Peak(data);
        // As amplitudes the limits are 0.1 and about 0.891; the extra 1e-4 leaves room for
        // rounding at the top.
        Assert.InRange(peak, Signal.FromDb(-20f), Signal.FromDb(-1f) + 1e-4f);
        // 2205 samples are 50 ms at 44100 Hz, so even the shortest length allowed above holds
        // about one window.
        Assert.True(Signal.LoudestRms(data, 2205) > Signal.FromDb(-30f), $"{name} is nearly silent");
        Assert.True(Math.Abs(data[0]) < 0.05f && data[^1] == 0f, $"{name} starts or ends with a jump");
    }

    [Fact]
    public void Effects_sit_at_their_loudness_and_music_below_them()
    {
        var levels = GeneratedSounds.EffectNames.ToDictionary(n => n, n => Loudness(Effect(n).ReadSamples()));
        var buttonLevel = levels["Button"];
        // Interface clicks sit under the game's events, and nothing towers over the rest.
        Assert.True(buttonLevel < levels["Fanfare1"] - 2f, $"Button {buttonLevel:0.0} dB vs Fanfare1 {levels["Fanfare1"]:0.0} dB");
        Assert.All(levels, l => Assert.InRange(l.Value, -22f, -10f));
        foreach (var name in GeneratedSounds.MusicNames)
        {
            var music = Music(name).ReadSamples();
            // Music is averaged over the whole loop, whereas effects are judged by their loudest
            // 50 ms, so a brief loud passage in a loop is tolerated.
            Assert.True(Signal.ToDb(Signal.Rms(Signal.Weighted(music))) < -16f, $"{name} is as loud as the effects");
        }
    }

    [Theory]
    [MemberData(nameof(GeneratedSounds.Music), MemberType = typeof(GeneratedSounds))]
    public void A_music_loop_is_stereo_of_the_right_length_without_clipping(string name)
    {
        var clip = Music(name);
        Assert.Equal(2, clip.channels);
        Assert.InRange(clip.length, 20f, 60f);
        var samples = clip.ReadSamples();
        var peak = Signal.Peak(samples);
        Assert.InRange(peak, Signal.FromDb(-12f), Signal.FromDb(-3f) + 1e-4f);
        // Music throughout: no second of the loop falls silent.
        var second = clip.frequency * 2;
        for (var start = 0; start + second <= samples.Length; start += second)
        {
            Assert.True(Signal.Rms(samples.AsSpan(start, second)) > Signal.FromDb(-40f), $"{name} goes quiet at {start / second} s");
        }
    }

    [Theory]
    [MemberData(nameof(GeneratedSounds.Music), MemberType = typeof(GeneratedSounds))]
    public void A_music_loop_s_end_joins_its_start_without_a_jump(string name)
    {
        var clip = Music(name);
        var data = clip.ReadSamples();
        // Fault returns null for a good seam; each channel is checked by itself, since one may
        // jump while the other joins.
        Assert.Null(LoopSeam.Fault(data, 2, 0));
        Assert.Null(LoopSeam.Fault(data, 2, 1));
    }

    [Fact]
    public void The_seam_check_catches_a_loop_cut_at_the_wrong_place()
    {
        // A loop cut 1.3 s in, mid-note, and one whose end rings on past a silent start: both click.
        var title = Music("Title").ReadSamples();
        // This comes to 114660 floats, an even number, so the cut falls between whole stereo
        // frames and only the seam is wrong.
        var cut = title[..(44100 * 2 * 13 / 10)];
        Assert.NotNull(LoopSeam.Fault(cut, 2, 0));

        var tone = new float[8000];
        for (var i = 0; i < tone.Length; i++)
        {
            // The first half is silent, while the last sample, i = 7999, is about -0.25: that is
            // the jump to be caught.
            tone[i] = i < 4000 ? 0f : 0.3f * MathF.Sin(i * 0.05f);
        }
        Assert.NotNull(LoopSeam.Fault(tone, 1, 0));
    }

    [Fact]
    public void Generating_again_gives_the_same_bytes()
    {
        var again = SoundContent.Build(null);
        foreach (var (path, clip) in GeneratedSounds.Library.Clips)
        {
            Assert.True(clip.Pcm.Span.SequenceEqual(again.Clips[path].Pcm.Span), $"{path} differs between two runs");
        }
        // Each clip must count as generated in this second build; otherwise the comparison above
        // would not show that generating is repeatable.
        Assert.Equal(GeneratedSounds.Library.Clips.Count, again.Generated);
    }

    [Fact]
    public void A_clip_can_be_made_alone_and_matches_the_bank()
    {
        var pinpon = SoundContent.Generate("Pinpon")!;
        Assert.True(pinpon.Pcm.Span.SequenceEqual(Effect("Pinpon").Pcm.Span));
        Assert.Null(SoundContent.Generate("pinpon"));
    }

    /// <summary>
    /// Weights the samples first, then takes the loudest 50 ms window, so a short click and a long
    /// fanfare can be compared without the silence of their tails counting.
    /// </summary>
    private static float Loudness(ReadOnlySpan<float> data) => Signal.ToDb(Signal.LoudestRms(Signal.Weighted(data), 2205));
}
