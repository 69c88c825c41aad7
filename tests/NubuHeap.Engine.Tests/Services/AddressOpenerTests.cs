/*
 * Tests the path of a web address from AddressOpener, which accepts or refuses it, to the launcher
 * that starts the platform's opener. The first tests use a headless host, whose AddressRequests
 * records what would have been opened, and read refusals from the log. The last two go to
 * PlatformAddressLauncher directly: one inspects the start information, the other really runs a
 * substitute opener found through PATH.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Services;

namespace NubuHeap.Engine.Tests.Services;

public sealed class AddressOpenerTests
{
    /// <summary>
    /// The cases cover null and empty input, schemes other than http and https, relative paths, a
    /// missing host, control, blank and direction-changing characters, option-like text, excess
    /// length and a lone surrogate.
    /// </summary>
    public static TheoryData<string?> HostileAddresses => new()
    {
        null,
        "",
        "file:///etc/passwd",
        "FILE:///C:/Windows/System32/calc.exe",
        "javascript:alert(document.cookie)",
        "data:text/html,<script>alert(1)</script>",
        "smb://server/share/setup.exe",
        "../../secret.html",
        "/etc/passwd",
        "index.html",
        "http://pages.example/a\r\nb",
        "http://pages.example/\nx",
        "http://pages.example/a\tb",
        "http://pages.example/a b",
        "http://pages.example/a\u3000b",
        "http://pages.example/\u202Egnp.exe",
        "http://pages.example/\0",
        " http://pages.example/",
        "-http://pages.example/",
        "--help",
        "http:pages.example",
        "http:///nohost",
        "ftp://pages.example/file",
        "http://pages.example/" + new string('a', 10_000),
        "http://pages.example/\uD800",
    };

    [Theory]
    [MemberData(nameof(HostileAddresses))]
    public void A_hostile_address_is_refused_with_one_line_and_never_opened(string? address)
    {
        using var host = new HeadlessHost();

        Assert.False(AddressOpener.Open(address));

        Assert.Empty(host.AddressRequests);
        var line = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith("Refused to open the address ", line.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line.Message);
        // The bound holds for the address of over 10,000 characters too, so the message can't
        // carry a long address in full.
        Assert.True(line.Message.Length < 400);
    }

    [Theory]
    [InlineData("https://pages.example/dx_howto/index.html", "https://pages.example/dx_howto/index.html")]
    [InlineData("http://pages.example/news/?feed=rss2&p=1", "http://pages.example/news/?feed=rss2&p=1")]
    [InlineData("HTTPS://Pages.Example/Privacy", "https://pages.example/Privacy")]
    [InlineData("http://pages.example", "http://pages.example/")]
    public void A_web_address_goes_to_the_host_as_the_parser_read_it(string address, string opened)
    {
        using var host = new HeadlessHost();

        Assert.True(AddressOpener.Open(address));

        // The host gets the normalised form: scheme and host in lower case, the path's case kept,
        // and "/" added where there was no path.
        Assert.Equal([opened], host.AddressRequests);
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void An_address_may_be_2048_characters_long_and_no_longer()
    {
        using var host = new HeadlessHost();
        var start = "https://pages.example/";
        // The prefix counts towards the limit, so the whole address is exactly MaxLength
        // characters. One more "p" tips it over, and the list below still holds only the first
        // address.
        var longest = start + new string('p', AddressOpener.MaxLength - start.Length);

        Assert.True(AddressOpener.Open(longest));
        Assert.False(AddressOpener.Open(longest + "p"));
        Assert.Equal([longest], host.AddressRequests);
    }

    [Fact]
    public void The_platform_opener_is_started_directly_with_the_address_as_its_one_argument()
    {
        var address = "http://pages.example/?q=$(touch%20x);rm&x=`id`|y";
        var info = PlatformAddressLauncher.StartInfo(address);

        Assert.False(info.UseShellExecute);
        Assert.Equal([address], info.ArgumentList);
        // ProcessStartInfo takes its arguments from either Arguments or ArgumentList, and starting
        // with both filled throws. The list passes the address as one item without hand-made
        // quoting.
        Assert.Equal("", info.Arguments);
        Assert.Equal(OperatingSystem.IsLinux() ? "xdg-open" : info.FileName, info.FileName);
    }

    [Fact]
    public void On_Linux_the_opener_receives_exactly_the_address_and_no_shell_reads_it()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        using var folder = new TempFolder();
        var argsFile = folder.File("args");
        var marker = folder.File("ran-by-a-shell");
        var opener = folder.File("xdg-open");
        // The substitute writes its argument count and then each argument on a line of its own, so
        // one intact address gives the two lines "1" and the address.
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{argsFile}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var path = Environment.GetEnvironmentVariable("PATH");
        var address = $"http://pages.example/?a=$(touch%20{marker})&b=;touch%20{marker}";
        try
        {
            // The folder goes in front of the old PATH so that the substitute is found before an
            // installed xdg-open. PATH belongs to the whole process, hence the restore in the
            // finally block.
            Environment.SetEnvironmentVariable("PATH", folder.Path + ":" + path);
            using var host = new HeadlessHost();
            new PlatformAddressLauncher().Launch(address);
            var deadline = Environment.TickCount64 + 10_000;
            // The shell creates the output file before printf fills it, so the file's existence
            // alone isn't enough: both lines must be there.
            while (!File.Exists(argsFile) || File.ReadAllLines(argsFile).Length < 2)
            {
                Assert.True(Environment.TickCount64 < deadline, "the opener did not run");
                Thread.Yield();
            }
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", path);
        }

        // An exact match also shows that nothing was expanded, split at the semicolon or cut at
        // the ampersand.
        Assert.Equal(["1", address], File.ReadAllLines(argsFile));
        Assert.False(File.Exists(marker));
    }
}
