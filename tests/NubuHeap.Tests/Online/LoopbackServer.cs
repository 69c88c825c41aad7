using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace NubuHeap.Tests.Online;

/// <summary>
/// A real web server on 127.0.0.1 and a port of its own (Kestrel, in this process), over http or
/// over https with a given certificate; every request goes to the test's handler and is counted.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly WebApplication app;
    private int requests;

    private LoopbackServer(WebApplication app, int port)
    {
        this.app = app;
        Port = port;
    }

    public int Port { get; }

    /// <summary>The host setting that names this server: "127.0.0.1:port".</summary>
    public string Host => "127.0.0.1:" + Port;

    /// <summary>Requests received, of any path.</summary>
    public int Requests => Volatile.Read(ref requests);

    /// <summary>The paths asked for, in order.</summary>
    public List<string> Paths { get; } = [];

    public static LoopbackServer Start(RequestDelegate handler, X509Certificate2? certificate = null)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(IPAddress.Loopback, 0, listen =>
            {
                if (certificate is not null)
                {
                    listen.UseHttps(certificate);
                }
            });
            kestrel.Limits.MaxResponseBufferSize = 64 * 1024;
        });
        var app = builder.Build();
        LoopbackServer? server = null;
        app.Run(async context =>
        {
            Interlocked.Increment(ref server!.requests);
            lock (server.Paths)
            {
                server.Paths.Add(context.Request.Path + context.Request.QueryString);
            }
            await handler(context);
        });
        app.StartAsync().GetAwaiter().GetResult();
        var address = app.Urls.First();
        server = new LoopbackServer(app, new Uri(address).Port);
        return server;
    }

    /// <summary>A server answering every request with <paramref name="body"/> and status 200.</summary>
    public static LoopbackServer Answering(string body, string contentType = "text/plain", X509Certificate2? certificate = null) =>
        Start(context =>
        {
            context.Response.ContentType = contentType;
            return context.Response.WriteAsync(body);
        }, certificate);

    public void Dispose()
    {
        app.StopAsync(new CancellationTokenSource(TimeSpan.FromSeconds(2)).Token).GetAwaiter().GetResult();
        ((IAsyncDisposable)app).DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    /// <summary>A port on 127.0.0.1 with nothing listening on it.</summary>
    public static int ClosedPort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
