using System.Net.Sockets;

namespace Headcount.EndToEnd.Support;

/// <summary>
/// A sound server that takes every connection and never says a word: a socket at the place a
/// PulseAudio client is told to connect to (through <see cref="Environment"/>), which accepts and
/// then holds each client, as a hung server would. It notes when the first client came. Disposing
/// closes the clients and the socket.
/// </summary>
public sealed class SilentSoundServer : IDisposable
{
    private readonly Socket listener;
    private readonly string folder;
    private readonly List<Socket> clients = new();
    private readonly TaskCompletionSource<DateTimeOffset> firstClient = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private SilentSoundServer(Socket listener, string folder, string socketPath)
    {
        this.listener = listener;
        this.folder = folder;
        Environment = new Dictionary<string, string>
        {
            ["XDG_RUNTIME_DIR"] = folder,
            ["PULSE_SERVER"] = "unix:" + socketPath,
        };
    }

    /// <summary>What a client of this server needs in its environment.</summary>
    public IReadOnlyDictionary<string, string> Environment { get; }

    public static SilentSoundServer Start()
    {
        // A short path: it must fit a Unix socket address.
        var folder = Directory.CreateTempSubdirectory("hc-mute-").FullName;
        var path = Path.Combine(folder, "native");
        var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(new UnixDomainSocketEndPoint(path));
        listener.Listen(16);
        var server = new SilentSoundServer(listener, folder, path);
        _ = server.AcceptAll();
        return server;
    }

    /// <summary>Waits for the first client and gives the moment it connected.</summary>
    public DateTimeOffset WaitForClient(TimeSpan timeout)
    {
        if (!firstClient.Task.Wait(timeout))
            throw new TimeoutException($"No client connected to the silent sound server within {timeout.TotalSeconds:F0} s.");
        return firstClient.Task.Result;
    }

    public void Dispose()
    {
        listener.Dispose();
        lock (clients)
        {
            foreach (var client in clients) client.Dispose();
        }
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // The folder is in the temporary area anyway.
        }
    }

    private async Task AcceptAll()
    {
        try
        {
            while (true)
            {
                var client = await listener.AcceptAsync();
                lock (clients) clients.Add(client);
                firstClient.TrySetResult(DateTimeOffset.UtcNow);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Disposed: no more clients.
        }
    }
}
