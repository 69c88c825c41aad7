namespace NubuHeap.Content.Stages;

/// <summary>The look of one month behind the stages: sky colours, the hills' colour and what drifts in the air.</summary>
internal sealed record SkySeason(Color Top, Color Horizon, Color Hills, Color FarHills, Color Sun, SkyDrift Drift, bool Snow)
{
    /// <summary>The family's own sky when no month is asked: a fine spring-into-summer day.</summary>
    public static SkySeason Default { get; } = new(Color.FromHex(0x5FB8EE), Color.FromHex(0xD6F0FF), Color.FromHex(0x86CC63), Color.FromHex(0xA9D98E), Color.FromHex(0xFFF6D0), SkyDrift.None, false);

    /// <summary>The look of a month, 1 to 12; anything else gives <see cref="Default"/>.</summary>
    public static SkySeason Of(int month) => month switch
    {
        1 => new(Color.FromHex(0x8DB6DA), Color.FromHex(0xF7E6D8), Color.FromHex(0xF4F7FB), Color.FromHex(0xDDE6F0), Color.FromHex(0xFFE0B0), SkyDrift.Snow, true),
        2 => new(Color.FromHex(0x9BBCDC), Color.FromHex(0xEEF2F8), Color.FromHex(0xF2F6FA), Color.FromHex(0xD8E2EE), Color.FromHex(0xFFF4E0), SkyDrift.Snow, true),
        3 => new(Color.FromHex(0x86C3EC), Color.FromHex(0xFBE8EE), Color.FromHex(0xA6D884), Color.FromHex(0xF3C6D6), Color.FromHex(0xFFF4DA), SkyDrift.Petals, false),
        4 => new(Color.FromHex(0x7CC0EE), Color.FromHex(0xFDE3EC), Color.FromHex(0x9ED27A), Color.FromHex(0xF5B8CE), Color.FromHex(0xFFF2D6), SkyDrift.Petals, false),
        5 => new(Color.FromHex(0x62B6F0), Color.FromHex(0xDDF3FF), Color.FromHex(0x7CC95A), Color.FromHex(0xA8DC8A), Color.FromHex(0xFFF6D0), SkyDrift.Petals, false),
        6 => new(Color.FromHex(0x7FA9CF), Color.FromHex(0xD9E8F2), Color.FromHex(0x5FAF55), Color.FromHex(0x8BC4A0), Color.FromHex(0xF4F4EC), SkyDrift.Rain, false),
        7 => new(Color.FromHex(0x2E9BF0), Color.FromHex(0xC8EEFF), Color.FromHex(0x57B848), Color.FromHex(0x7FCB6E), Color.FromHex(0xFFFBE0), SkyDrift.None, false),
        8 => new(Color.FromHex(0x1E8FEE), Color.FromHex(0xBDEBFF), Color.FromHex(0x4FAE42), Color.FromHex(0x78C466), Color.FromHex(0xFFFFE8), SkyDrift.None, false),
        9 => new(Color.FromHex(0x6AAEE2), Color.FromHex(0xF8E6C4), Color.FromHex(0xB8C45A), Color.FromHex(0xE3B86A), Color.FromHex(0xFFE6B0), SkyDrift.Leaves, false),
        10 => new(Color.FromHex(0x6C9FD8), Color.FromHex(0xFAD8AE), Color.FromHex(0xE0913A), Color.FromHex(0xE8B45A), Color.FromHex(0xFFD8A0), SkyDrift.Leaves, false),
        11 => new(Color.FromHex(0x7E96C8), Color.FromHex(0xF6CFA8), Color.FromHex(0xC8602E), Color.FromHex(0xD98A48), Color.FromHex(0xFFCC98), SkyDrift.Leaves, false),
        12 => new(Color.FromHex(0x5E7FB8), Color.FromHex(0xE4E8F4), Color.FromHex(0xF0F4FA), Color.FromHex(0xD2DCEA), Color.FromHex(0xFFF0D8), SkyDrift.Snow, true),
        _ => Default,
    };
}
