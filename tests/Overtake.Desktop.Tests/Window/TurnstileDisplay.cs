using System.Globalization;
using System.Net.Sockets;

namespace Overtake.Desktop.Tests.Window;

/// <summary>
/// A display that lets a number of connections through to a real local one and turns the later ones away,
/// as a busy X server does now and then: a program's first look at the display succeeds, its window's fails.
/// </summary>
internal sealed class TurnstileDisplay : IDisposable
{
    private const string SocketFolder = "/tmp/.X11-unix";

    private readonly Socket _listener;
    private readonly string _socketPath;
    private readonly string _target;
    private readonly CancellationTokenSource _stop = new();
    private int _admitted;

    private TurnstileDisplay(Socket listener, string socketPath, string name, string target, int admit)
    {
        _listener = listener;
        _socketPath = socketPath;
        _target = target;
        Name = name;
        _ = AcceptAsync(admit);
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>A turnstile in front of <paramref name="display"/> (":N"), or null where that is not a local display.</summary>
    public static TurnstileDisplay? InFrontOf(string display, int admit)
    {
        if (!display.StartsWith(':')) return null;
        string number = display[1..].Split('.')[0];
        string target = Path.Combine(SocketFolder, "X" + number);
        if (!File.Exists(target)) return null;
        for (int free = 500; free < 600; free++)
        {
            string path = Path.Combine(SocketFolder, "X" + free.ToString(CultureInfo.InvariantCulture));
            if (File.Exists(path) || File.Exists($"/tmp/.X{free}-lock")) continue;
            var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                listener.Bind(new UnixDomainSocketEndPoint(path));
                listener.Listen(16);
            }
            catch (SocketException)
            {
                listener.Dispose();
                continue;
            }
            return new TurnstileDisplay(listener, path, ":" + free.ToString(CultureInfo.InvariantCulture), target, admit);
        }
        return null;
    }

    private async Task AcceptAsync(int admit)
    {
        try
        {
            while (true)
            {
                var client = await _listener.AcceptAsync(_stop.Token);
                if (++_admitted > admit)
                {
                    client.Dispose();
                    continue;
                }
                var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                await server.ConnectAsync(new UnixDomainSocketEndPoint(_target), _stop.Token);
                _ = PumpAsync(client, server);
                _ = PumpAsync(server, client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // Stopped.
        }
    }

    private async Task PumpAsync(Socket from, Socket to)
    {
        var buffer = new byte[64 * 1024];
        try
        {
            int read;
            while ((read = await from.ReceiveAsync(buffer, SocketFlags.None, _stop.Token)) > 0)
                await to.SendAsync(buffer.AsMemory(0, read), SocketFlags.None, _stop.Token);
            to.Shutdown(SocketShutdown.Send);
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // One side went away.
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Dispose();
        File.Delete(_socketPath);
    }
}
