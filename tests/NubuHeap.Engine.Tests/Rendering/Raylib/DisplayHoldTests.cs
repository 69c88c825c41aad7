using NubuHeap.Engine.Rendering.Raylib;

namespace NubuHeap.Engine.Tests.Rendering.Raylib;

/// <summary>
/// The window check's own X connection, kept until the window library has connected. A bare X
/// server resets whenever its last client leaves and turns away whoever connects during the
/// reset; on a virtual screen with no other client that used to make every few window openings
/// fail (and raylib crash), so the check must keep the server from ever seeing zero clients.
/// </summary>
public sealed class DisplayHoldTests
{
    [Fact]
    public void While_the_check_holds_the_display_clients_coming_and_going_never_find_it_resetting()
    {
        using var screen = new VirtualScreen();
        Assert.Null(RaylibWindow.DisplayProblem(out var hold));
        Assert.NotNull(hold);
        using (hold)
        {
            // Each round is what the window library does after the check: connect, and later let go.
            // Without the held connection a few rounds in a hundred are refused.
            var refused = 0;
            for (var round = 0; round < 300; round++)
            {
                if (!X11DisplayHold.TryOpen(out var client))
                {
                    refused++;
                }
                client?.Dispose();
            }
            Assert.Equal(0, refused);
        }
    }

    [Fact]
    public void A_display_with_no_server_is_reported_and_nothing_is_held()
    {
        using var screen = new VirtualScreen();
        var before = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            // A display number no server uses: nothing listens on its socket.
            VirtualScreen.SetDisplay(":4999");
            Assert.Equal("the X display \":4999\" cannot be opened", RaylibWindow.DisplayProblem(out var hold));
            Assert.Null(hold);
        }
        finally
        {
            VirtualScreen.SetDisplay(before);
        }
    }

    [Fact]
    public void A_display_without_opengl_is_reported_before_the_window_library_can_crash_on_it()
    {
        using var screen = new VirtualScreen("-extension", "GLX");
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        Assert.Equal($"the X display \"{display}\" offers no OpenGL (GLX)", RaylibWindow.DisplayProblem(out var hold));
        Assert.Null(hold);
    }
}
