/*
 * Checks that of four sample log lines just the failed playback device is marked as reported by
 * the engine, while a successful start and failed loads are not.
 */
using NubuHeap.Engine.Rendering.Raylib;

namespace NubuHeap.Engine.Tests.Rendering.Raylib;

public sealed class RaylibLogTests
{
    [Theory]
    [InlineData("AUDIO: Failed to initialize playback device", true)]
    [InlineData("AUDIO: Device initialized successfully", false)]
    [InlineData("AUDIO: Failed to load sound", false)]
    [InlineData("TEXTURE: Failed to load texture", false)]
    public void Only_the_missing_audio_device_is_left_to_the_engines_own_line(string line, bool skipped) =>
        Assert.Equal(skipped, RaylibLog.IsReportedByTheEngine(line));
}
