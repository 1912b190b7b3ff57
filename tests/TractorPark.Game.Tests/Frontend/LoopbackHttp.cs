using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TractorPark.Game.Tests.Frontend;

/// <summary>
/// A tiny HTTP server on the loopback address for the cross-promotion tests: it answers each path with fixed bytes,
/// streams without a length when asked, or holds the connection without answering. It stops with the test.
/// </summary>
internal sealed class LoopbackHttp : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Dictionary<string, byte[]> bodies = new();
    private readonly Task loop;

    public LoopbackHttp()
    {
        listener.Start();
        loop = Task.Run(ServeAsync);
    }

    public string Address(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    public void Serve(string path, byte[] body) => bodies[path] = body;

    /// <summary>Paths answered with their bytes but no Content-Length, so only the reader's bound stops them.</summary>
    public HashSet<string> Unsized { get; } = new();

    /// <summary>Paths that are accepted and never answered.</summary>
    public HashSet<string> Stalled { get; } = new();

    private async Task ServeAsync()
    {
        // Bounded: a test makes a handful of requests; the loop ends with the test in any case.
        for (int served = 0; served < 32 && !stop.IsCancellationRequested; served++)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => AnswerAsync(client));
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var reader = new StreamReader(stream, Encoding.ASCII);
            string request = await reader.ReadLineAsync(stop.Token) ?? "";
            while (!string.IsNullOrEmpty(await reader.ReadLineAsync(stop.Token))) { }
            string path = request.Split(' ').ElementAtOrDefault(1) ?? "/";
            if (Stalled.Contains(path))
            {
                await Task.Delay(Timeout.Infinite, stop.Token);
                return;
            }
            bool found = bodies.TryGetValue(path, out var body);
            body ??= [];
            string head = found ? "HTTP/1.1 200 OK\r\n" : "HTTP/1.1 404 Not Found\r\n";
            head += Unsized.Contains(path) ? "Connection: close\r\n\r\n" : $"Content-Length: {body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
            await stream.WriteAsync(body, stop.Token);
        }
        catch (Exception) { }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        try { loop.Wait(2000); } catch (AggregateException) { }
        stop.Dispose();
    }
}
