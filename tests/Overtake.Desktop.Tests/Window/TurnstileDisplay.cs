using System.Globalization;
using System.Net.Sockets;

namespace Overtake.Desktop.Tests.Window;

/// <summary>
/// A display that passes connections through to a real local one and turns some away, as X servers do: a
/// busy one after the first few, or one that resets itself when its last client leaves and refuses whoever
/// connects meanwhile. A program's first look at the display gets in; whether its window does is the test.
/// </summary>
internal sealed class TurnstileDisplay : IDisposable
{
    private const string SocketFolder = "/tmp/.X11-unix";

    // How long a reset takes: a connection that finds the display empty within it is turned away.
    private static readonly TimeSpan ResetTime = TimeSpan.FromMilliseconds(100);

    private readonly Socket _listener;
    private readonly string _socketPath;
    private readonly string _target;
    private readonly int _admit;
    private readonly bool _resetsWhenEmpty;
    private readonly CancellationTokenSource _stop = new();
    private int _accepted;
    private int _open;

    private TurnstileDisplay(Socket listener, string socketPath, string name, string target, int admit, bool resetsWhenEmpty)
    {
        _listener = listener;
        _socketPath = socketPath;
        _target = target;
        _admit = admit;
        _resetsWhenEmpty = resetsWhenEmpty;
        Name = name;
        _ = AcceptAsync();
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>Connections turned away so far.</summary>
    public int Refused { get; private set; }

    /// <summary>
    /// A turnstile in front of <paramref name="display"/> (":N") that lets <paramref name="admit"/> connections
    /// in, and with <paramref name="resetsWhenEmpty"/> none that arrives while no earlier one is open; null
    /// where that is not a local display.
    /// </summary>
    public static TurnstileDisplay? InFrontOf(string display, int admit = int.MaxValue, bool resetsWhenEmpty = false)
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
            return new TurnstileDisplay(listener, path, ":" + free.ToString(CultureInfo.InvariantCulture), target, admit, resetsWhenEmpty);
        }
        return null;
    }

    private async Task AcceptAsync()
    {
        try
        {
            while (true)
            {
                var client = await _listener.AcceptAsync(_stop.Token);
                _ = AdmitAsync(client, ++_accepted);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // Stopped.
        }
    }

    private async Task AdmitAsync(Socket client, int number)
    {
        try
        {
            bool refuse = number > _admit;
            if (!refuse && _resetsWhenEmpty && number > 1)
            {
                await Task.Delay(ResetTime, _stop.Token);
                refuse = Volatile.Read(ref _open) == 0;
            }
            if (refuse)
            {
                Refused++;
                client.Dispose();
                return;
            }
            var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            await server.ConnectAsync(new UnixDomainSocketEndPoint(_target), _stop.Token);
            Interlocked.Increment(ref _open);
            _ = PumpAsync(server, client, countsOpen: false);
            await PumpAsync(client, server, countsOpen: true);
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // Stopped.
        }
    }

    private async Task PumpAsync(Socket from, Socket to, bool countsOpen)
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
        finally
        {
            // The client's side ending is the client leaving.
            if (countsOpen) Interlocked.Decrement(ref _open);
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Dispose();
        File.Delete(_socketPath);
    }
}
