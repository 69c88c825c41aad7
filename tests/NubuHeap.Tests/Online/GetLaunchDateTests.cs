/*
 * Checks how GetLaunchDate picks a date from an https server with an http server to fall back on,
 * and how the pinned-key handler judges certificate bytes. An exchange test makes a headless host,
 * sets the trusted root and, for the pin, a deployment file, then starts two servers wrapped in
 * Counted and hands their hosts to Exchange. Exchange loads a scene with the component, starts the
 * communication and steps the host until first the closing log line and then the callback arrive.
 * The two servers give different days, so the delivered date tells which one was believed.
 */
using Microsoft.AspNetCore.Http;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Net;
using NubuHeap.Online;
using NubuHeap.Shell;
using NubuHeap.Tests.Shell;

namespace NubuHeap.Tests.Online;

/// <summary>The server date against real servers on loopback: https first, then http.</summary>
public class GetLaunchDateTests
{
    public enum Https { TrustedDate, TrustedHtmlPage, SelfSignedDate, ErrorStatus, Silent, Closed }

    public enum Http { Date, Silent, Closed }

    /// <summary>
    /// Nine hours on, 23:30 on 31 December becomes 08:30 on 1 January 2025, while the summer time
    /// becomes 21:00 on the same 1 June 2024. An expected year of 2025 therefore proves both that
    /// https answered and that the zone was applied.
    /// </summary>
    private const string NewYearsEveUtc = "2024-12-31 23:30:00";
    private const string SummerUtc = "2024-06-01 12:00:00";

    private static readonly TimeZoneInfo NineAhead = TimeZoneInfo.CreateCustomTimeZone("Nine ahead", TimeSpan.FromHours(9), "Nine ahead", "Nine ahead");

    /// <summary>
    /// A trusted answer with status 200 settles the exchange even when its body is no date: the
    /// HTML row expects status 1 with 2019/1/1 and http left alone. A refused certificate, an error
    /// status or silence moves on to http; if that fails too, the status is -1 and the date again
    /// 2019/1/1.
    /// </summary>
    [Theory]
    [InlineData(Https.TrustedDate, Http.Date, 1, 2025, 1, 1, false)]
    [InlineData(Https.TrustedHtmlPage, Http.Date, 1, 2019, 1, 1, false)]
    [InlineData(Https.SelfSignedDate, Http.Date, 1, 2024, 6, 1, true)]
    [InlineData(Https.ErrorStatus, Http.Date, 1, 2024, 6, 1, true)]
    [InlineData(Https.Silent, Http.Date, 1, 2024, 6, 1, true)]
    [InlineData(Https.Closed, Http.Closed, -1, 2019, 1, 1, true)]
    [InlineData(Https.Closed, Http.Silent, -1, 2019, 1, 1, true)]
    public void The_exchange_delivers_the_local_date_and_status_three_seconds_after_it_ends(Https https, Http http, int status, int year, int month, int day, bool httpAsked)
    {
        using var host = ShellKit.NewHost();
        WebGet.ExtraTrustedRoot = TestCertificates.Root;
        using var secure = HttpsServer(https);
        using var plain = HttpServer(http);
        var (result, delay, took) = Exchange(host, secure.Host, plain.Host);

        Assert.Equal((status, year, month, day), (result.status.Value, result.year.Value, result.month.Value, result.day.Value));
        Assert.Equal(httpAsked, plain.Asked > 0);
        Assert.Equal(1, secure.Asked);
        // Measured on the game clock, which moves a frame at a time, hence a margin on both sides.
        Assert.InRange(delay, GetLaunchDate.CallbackDelaySeconds - 0.05, GetLaunchDate.CallbackDelaySeconds + 0.1);
        // A silent server costs its five seconds and no more.
        var silent = (https == Https.Silent ? 1 : 0) + (http == Http.Silent && https != Https.TrustedDate ? 1 : 0);
        // For Closed with Silent the count is 1, so the requests must take between 5 and 8 seconds
        // of real time; with no silent server the range is 0 to 3.
        Assert.InRange(took.TotalSeconds, silent * GetLaunchDate.TimeoutSeconds, (silent * GetLaunchDate.TimeoutSeconds) + 3);
        Assert.Equal(1, ShellKit.Count("Communication Completed!!"));
    }

    [Fact]
    public void A_pinned_key_is_checked_after_the_platform_has_accepted_the_certificate()
    {
        // The platform's TLS refuses 1024-bit server keys nowadays, so the served key is a longer one.
        using var leaf = TestCertificates.TrustedLeaf();
        var pinned = leaf.GetPublicKeyString();
        // Both leaves come from the trusted root, so the pin alone decides: with the stranger's
        // key pinned, the served certificate passes the platform and the game still turns to http.
        using var stranger = TestCertificates.TrustedLeaf();
        foreach (var (pin, viaHttps) in new[] { (pinned, true), (stranger.GetPublicKeyString(), false) })
        {
            using var host = ShellKit.NewHost();
            WebGet.ExtraTrustedRoot = TestCertificates.Root;
            ShellKit.WriteDeployment($"{{ \"serverPublicKey\": \"{pin}\" }}");
            using var secure = new Counted(LoopbackServer.Answering(NewYearsEveUtc, certificate: leaf));
            using var plain = new Counted(LoopbackServer.Answering(SummerUtc));
            var (result, _, _) = Exchange(host, secure.Host, plain.Host);
            // The status is valid in both passes because http delivers a date too; the year and
            // the http requests show which server was used.
            Assert.Equal(LaunchDate.StatusValid, result.status.Value);
            Assert.Equal(viaHttps ? 2025 : 2024, result.year.Value);
            Assert.Equal(!viaHttps, plain.Asked > 0);
        }
    }

    [Fact]
    public void The_pinned_key_handler_compares_the_certificates_public_key_exactly()
    {
        // These certificates are passed as raw bytes and not served over TLS, so the short key
        // length is usable here.
        using var leaf = TestCertificates.TrustedLeaf(1024);
        using var other = TestCertificates.TrustedLeaf(1024);
        var handler = new AcceptAllCertificatesSignedWithASpecificPublicKey();
        // A 1024-bit key with exponent 65537, as the deployment pins it: 140 bytes of DER.
        Assert.Equal(280, leaf.GetPublicKeyString().Length);
        using (ShellKit.NewHost())
        {
            // Nothing pinned: nothing passes.
            Assert.False(handler.ValidateCertificate(leaf.RawData));
        }

        using var host = ShellKit.NewHost();
        // GetPublicKeyString gives upper-case hex; pinning it in lower case shows that letter case
        // does not matter in the comparison.
        ShellKit.WriteDeployment($"{{ \"serverPublicKey\": \"{leaf.GetPublicKeyString().ToLowerInvariant()}\" }}");
        Assert.True(handler.ValidateCertificate(leaf.RawData));
        Assert.False(handler.ValidateCertificate(other.RawData));
        // Bytes that do not form a certificate, and no bytes at all, must give false rather than
        // an exception.
        Assert.False(handler.ValidateCertificate([0x30, 0x82, 0x01]));
        Assert.False(handler.ValidateCertificate([]));
    }

    /// <summary>Runs one exchange in a scene of its own; the result, the game seconds from its end to the callback, and how long the requests took.</summary>
    private static (LaunchDate Result, double Delay, TimeSpan Took) Exchange(HeadlessHost host, string httpsHost, string httpHost)
    {
        // Filled in by the scene's build callback, so it can be used only after LoadScene and the
        // Advance that follows.
        GetLaunchDate? date = null;
        SceneManager.Register(new TestScene("Dev", () => date = new GameObject("Date").AddComponent<GetLaunchDate>()));
        SceneManager.LoadScene("Dev");
        host.Advance();
        // Zone and addresses are set before StartCommunication, so that the requests reach the
        // loopback servers and the date does not depend on the machine's zone.
        date!.localZone = NineAhead;
        date.httpsUrl = "https://" + httpsHost + "/php/getservertime.php";
        date.httpUrl = "http://" + httpHost + "/php/getservertime.php";
        LaunchDate? delivered = null;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        date.StartCommunication(result => delivered = result);
        Assert.True(host.AdvanceUntilHandedOver(() => ShellKit.Count("Communication Completed!!") > 0, 30), "the exchange did not end");
        // Two clocks are used: the stopwatch for the requests, whose timeouts pass in real time,
        // and the game clock for the callback's delay, which passes as the host advances.
        var took = clock.Elapsed;
        var ended = Time.timeAsDouble;
        Assert.True(host.AdvanceUntilHandedOver(() => delivered is not null, 30), "the callback did not run");
        return (delivered!, Time.timeAsDouble - ended, took);
    }

    private static Counted HttpsServer(Https kind) => kind switch
    {
        Https.TrustedDate => new(LoopbackServer.Answering(NewYearsEveUtc, certificate: TestCertificates.TrustedLeaf())),
        Https.TrustedHtmlPage => new(LoopbackServer.Answering("<html><body><h1>Maintenance</h1></body></html>", "text/html", TestCertificates.TrustedLeaf())),
        Https.SelfSignedDate => new(LoopbackServer.Answering(NewYearsEveUtc, certificate: TestCertificates.SelfSignedLeaf())),
        Https.ErrorStatus => new(LoopbackServer.Start(context =>
        {
            // The body is a good date, so only the status can make the game refuse it.
            context.Response.StatusCode = 500;
            return context.Response.WriteAsync(NewYearsEveUtc);
        }, TestCertificates.TrustedLeaf())),
        Https.Silent => new(new SilentServer()),
        _ => Counted.Closed(),
    };

    private static Counted HttpServer(Http kind) => kind switch
    {
        Http.Date => new(LoopbackServer.Answering(SummerUtc)),
        Http.Silent => new(new SilentServer()),
        _ => Counted.Closed(),
    };

    /// <summary>Any of the servers, or a closed port, with how often the game tried it (by its log).</summary>
    private sealed class Counted : IDisposable
    {
        /// <summary>
        /// Each instance has one of three: a web server, a silent server, or the number of a port
        /// where nothing listens.
        /// </summary>
        private readonly LoopbackServer? web;
        private readonly SilentServer? silent;
        private readonly int port;

        public Counted(LoopbackServer web) => this.web = web;

        public Counted(SilentServer silent) => this.silent = silent;

        private Counted(int port) => this.port = port;

        public static Counted Closed() => new(LoopbackServer.ClosedPort());

        public string Host => web?.Host ?? silent?.Host ?? "127.0.0.1:" + port;

        /// <summary>
        /// Read from the game's log because a closed port cannot count attempts. The slash after
        /// the host keeps port 5000 from matching 50001.
        /// </summary>
        public int Asked => Log.Entries.Count(e => e.Message.StartsWith("SendWebRequest:", StringComparison.Ordinal) && e.Message.Contains("//" + Host + "/", StringComparison.Ordinal));

        public void Dispose()
        {
            web?.Dispose();
            silent?.Dispose();
        }
    }
}
