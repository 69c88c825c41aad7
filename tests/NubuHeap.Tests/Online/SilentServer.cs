/*
 * Gives tests a peer that completes connections but stays mute. A background loop accepts clients
 * and keeps them open in a list shared with the test thread under its own lock, until disposal
 * ends the loop and closes them.
 */
using System.Net;
using System.Net.Sockets;

namespace NubuHeap.Tests.Online;

/// <summary>A server on 127.0.0.1 that accepts every connection and never reads or writes a byte.</summary>
internal sealed class SilentServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so Host can name the real one only after the
    /// constructor has started the listener.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly List<TcpClient> held = [];
    private readonly CancellationTokenSource stop = new();

    public SilentServer()
    {
        listener.Start();
        _ = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    var client = await listener.AcceptTcpClientAsync(stop.Token);
                    lock (held)
                    {
                        held.Add(client);
                    }
                }
                catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
                {
                    return;
                }
            }
        });
    }

    public string Host => "127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port;

    public int Accepted
    {
        get
        {
            lock (held)
            {
                return held.Count;
            }
        }
    }

    public void Dispose()
    {
        // Cancelling comes first because it makes the pending accept throw, which the loop takes
        // as its signal to end.
        stop.Cancel();
        listener.Stop();
        lock (held)
        {
            held.ForEach(c => c.Dispose());
        }
        stop.Dispose();
    }
}
