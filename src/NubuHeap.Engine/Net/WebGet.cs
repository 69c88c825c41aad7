using System.Net.Http.Headers;
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Net;

/// <summary>
/// HTTP GET for what the game reads from the network: every request has a time-out covering the
/// whole exchange, a cap on the body, no redirects (an answer may not send the game to another
/// host) and the platform's certificate validation, which nothing here switches off. The work runs
/// on the thread pool; the result is handed to the frame loop of the host that asked.
/// </summary>
public static class WebGet
{
    private static readonly Lock Gate = new();

    // One client per kind of trust, kept for the run: the platform's, and any with a test root or a pinned key.
    private static readonly List<(X509Certificate2? Root, Func<X509Certificate2, bool>? Accept, HttpClient Client)> Clients = [];

    /// <summary>
    /// A root that certificates may chain to besides the system's (tests, whose servers on
    /// loopback have certificates of their own making). Chain, host name and validity are still
    /// checked. None by default.
    /// </summary>
    public static X509Certificate2? ExtraTrustedRoot { get; set; }

    /// <summary>Only servers on this machine are contacted (the headless host: tests and benchmarks); others fail at once.</summary>
    public static bool LoopbackOnly { get; set; }

    [ResetOnNewHost]
    private static void Reset()
    {
        ExtraTrustedRoot = null;
        LoopbackOnly = false;
    }

    /// <summary>
    /// Starts a GET of <paramref name="url"/> (call from the main thread). <paramref name="accept"/>
    /// may add a check of the server's certificate after the platform's own has passed.
    /// </summary>
    public static WebGetRequest Send(string url, TimeSpan timeout, int maxBytes, Func<X509Certificate2, bool>? accept = null)
    {
        var request = new WebGetRequest(url);
        var handOver = FrameHandOver.Current;
        if (LoopbackOnly && !(Uri.TryCreate(url, UriKind.Absolute, out var address) && address.IsLoopback))
        {
            handOver.Post(() => request.Finish(new WebGetResult { Error = "this host contacts only servers on this machine" }));
            return request;
        }
        var client = ClientFor(ExtraTrustedRoot, accept);
        _ = Task.Run(async () =>
        {
            WebGetResult result;
            try
            {
                result = await Fetch(client, url, timeout, maxBytes).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // Whatever went wrong, the waiting routine gets an answer.
                result = new WebGetResult { Error = OneLine(e) };
            }
            handOver.Post(() => request.Finish(result));
        });
        return request;
    }

    private static async Task<WebGetResult> Fetch(HttpClient client, string url, TimeSpan timeout, int maxBytes)
    {
        using var limit = new CancellationTokenSource(timeout);
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, url);
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                return new WebGetResult { StatusCode = status, Error = $"HTTP/1.1 {status} {Log.Excerpt(response.ReasonPhrase)}" };
            }
            if (response.Content.Headers.ContentLength is { } length && length > maxBytes)
            {
                return new WebGetResult { StatusCode = status, CutOff = true, Error = $"the answer holds {length} bytes, more than {maxBytes}" };
            }
            await using var stream = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            var buffer = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
            using var body = new MemoryStream();
            int read;
            while ((read = await stream.ReadAsync(buffer, limit.Token).ConfigureAwait(false)) > 0)
            {
                if (body.Length + read > maxBytes)
                {
                    return new WebGetResult { StatusCode = status, CutOff = true, Error = $"the answer goes on past {maxBytes} bytes" };
                }
                body.Write(buffer, 0, read);
            }
            return new WebGetResult { Success = true, StatusCode = status, Body = body.ToArray() };
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            return new WebGetResult { Error = $"no answer within {timeout.TotalSeconds:0.#} seconds" };
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException or UriFormatException or NotSupportedException)
        {
            return new WebGetResult { Error = OneLine(e) };
        }
    }

    private static HttpClient ClientFor(X509Certificate2? root, Func<X509Certificate2, bool>? accept)
    {
        lock (Gate)
        {
            foreach (var (madeRoot, madeAccept, client) in Clients)
            {
                if (ReferenceEquals(madeRoot, root) && Equals(madeAccept, accept))
                {
                    return client;
                }
            }
            var made = MakeClient(root, accept);
            Clients.Add((root, accept, made));
            return made;
        }
    }

    private static HttpClient MakeClient(X509Certificate2? root, Func<X509Certificate2, bool>? accept)
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            AutomaticDecompression = System.Net.DecompressionMethods.None,
            ConnectTimeout = TimeSpan.FromSeconds(10),
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            MaxResponseHeadersLength = 64,
        };
        if (root is not null)
        {
            var policy = new X509ChainPolicy { TrustMode = X509ChainTrustMode.CustomRootTrust, RevocationMode = X509RevocationMode.NoCheck };
            policy.CustomTrustStore.Add(root);
            handler.SslOptions.CertificateChainPolicy = policy;
        }
        // The platform's verdict stands; a pinned key can only refuse more.
        handler.SslOptions.RemoteCertificateValidationCallback = (_, certificate, _, errors) =>
            errors == SslPolicyErrors.None && certificate is X509Certificate2 served && (accept is null || accept(served));
        var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("NubuHeap", "1"));
        return client;
    }

    private static string OneLine(Exception e)
    {
        var text = e.InnerException is { } inner ? e.Message + " (" + inner.Message + ")" : e.Message;
        return Log.Excerpt(text.ReplaceLineEndings(" "));
    }
}
