using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Overtake.Engine.Platform;
using Overtake.Game.Settings;

namespace Overtake.Desktop.Platform;

/// <summary>
/// What the game may ask of the desktop: quitting and full screen (requests the host's loop honours), and opening its
/// outward links with the desktop's opener. Only addresses of the game's link shapes are opened, each as
/// one argument of the opener, never through a shell. An app's own address ("fb://", "market://") that
/// nothing on this machine handles is swapped for the https page that shows the same thing.
/// </summary>
public sealed class DesktopPlatform : IPlatformServices
{
    private readonly ILogger _log;
    private readonly IProgramRunner _programs;
    private readonly Dictionary<string, bool> _handledSchemes = new(StringComparer.Ordinal);

    // Asking which program handles a scheme runs a program, which can take seconds; a frame never waits
    // for it. The question goes to a worker, and the links wait here for its answer.
    private readonly Dictionary<string, Task<bool>> _asking = new(StringComparer.Ordinal);
    private readonly List<(LinkAddress Link, string Address)> _waiting = [];

    /// <param name="programs">Starts the opener and asks about scheme handlers; tests pass a recorder.</param>
    public DesktopPlatform(ILogger log, IProgramRunner? programs = null)
    {
        _log = log;
        _programs = programs ?? new ProgramRunner(log);
    }

    public bool QuitRequested { get; private set; }

    /// <summary>The program that opens addresses: xdg-open on Linux, open on macOS.</summary>
    public static string OpenerPath => OperatingSystem.IsMacOS() ? "/usr/bin/open" : SystemTool("xdg-open");

    /// <summary>The program that says which application handles a scheme (Linux).</summary>
    public static string SchemeQueryPath => SystemTool("xdg-mime");

    public void Quit() => QuitRequested = true;

    /// <summary>The window fills the screen, as the host set it after its last frame.</summary>
    public bool IsFullScreen { get; set; }

    /// <summary>What the game asked of the window since the host last took it; null for nothing.</summary>
    public bool? FullScreenRequest { get; private set; }

    public void SetFullScreen(bool on) => FullScreenRequest = on;

    /// <summary>The host's: takes the game's request for the window, once.</summary>
    public bool? TakeFullScreenRequest()
    {
        var request = FullScreenRequest;
        FullScreenRequest = null;
        return request;
    }

    public int FailedOpens { get; private set; }

    /// <summary>True while a link waits for the answer about its scheme's handler.</summary>
    public bool IsAsking => _waiting.Count > 0;

    /// <summary>Opens one of the game's link addresses; an app address whose handler is not known yet opens in a later frame.</summary>
    public void OpenAddress(string address)
    {
        if (!LinkAddress.TryRead(address, out var link))
        {
            _log.LogWarning("Not opening '{Address}': it is not one of the game's link addresses.", Printable(address));
            FailedOpens++;
            return;
        }
        if (!link.IsAppAddress)
        {
            Open(link.Address);
            return;
        }
        if (_handledSchemes.TryGetValue(link.Scheme, out bool handled))
        {
            OpenApp(link, address, handled);
            return;
        }
        // Only Linux desktops can say; elsewhere the web page is the safe choice.
        if (!OperatingSystem.IsLinux())
        {
            _handledSchemes[link.Scheme] = false;
            OpenApp(link, address, handled: false);
            return;
        }
        if (!_asking.ContainsKey(link.Scheme))
        {
            string scheme = link.Scheme;
            _asking[scheme] = Task.Run(() => AskHandles(scheme));
        }
        _waiting.Add((link, address));
    }

    /// <summary>Runs once a frame: opens the links whose scheme has been answered since (the answer is kept for the session).</summary>
    public void DeliverAnswers()
    {
        if (_waiting.Count == 0) return;
        for (int i = 0; i < _waiting.Count;)
        {
            var (link, address) = _waiting[i];
            if (!_handledSchemes.TryGetValue(link.Scheme, out bool handled))
            {
                if (!_asking.TryGetValue(link.Scheme, out var asked) || !asked.IsCompleted)
                {
                    i++;
                    continue;
                }
                handled = asked.IsCompletedSuccessfully && asked.Result;
                _handledSchemes[link.Scheme] = handled;
                _asking.Remove(link.Scheme);
            }
            _waiting.RemoveAt(i);
            OpenApp(link, address, handled);
        }
    }

    private void OpenApp(LinkAddress link, string address, bool handled)
    {
        if (handled)
        {
            Open(link.Address);
            return;
        }
        _log.LogInformation("Nothing here opens {Scheme}: addresses; opening {WebAddress} in place of {Address}.", link.Scheme, link.WebAddress, address);
        Open(link.WebAddress);
    }

    private void Open(string target)
    {
        var start = Opener(target);
        try
        {
            if (_programs.Start(start))
            {
                _log.LogInformation("Asked the desktop to open {Address}.", target);
                return;
            }
            _log.LogWarning("Could not open {Address}.", target);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.LogWarning("Could not open {Address}: {Reason}", target, e.Message);
        }
        FailedOpens++;
    }

    /// <summary>The process that opens the address on this platform.</summary>
    public static ProcessStartInfo Opener(string address)
    {
        if (OperatingSystem.IsWindows())
            return new ProcessStartInfo(address) { UseShellExecute = true };
        var start = new ProcessStartInfo(OpenerPath) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        return start;
    }

    /// <summary>The process that names the handler of <paramref name="scheme"/>: <c>xdg-mime query default x-scheme-handler/SCHEME</c>.</summary>
    public static ProcessStartInfo SchemeQuery(string scheme)
    {
        var start = new ProcessStartInfo(SchemeQueryPath) { UseShellExecute = false };
        start.ArgumentList.Add("query");
        start.ArgumentList.Add("default");
        start.ArgumentList.Add("x-scheme-handler/" + scheme);
        return start;
    }

    // On a worker: the query runs a program and waits for it.
    private bool AskHandles(string scheme)
    {
        try
        {
            return !string.IsNullOrWhiteSpace(_programs.Query(SchemeQuery(scheme)));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.LogDebug("Could not ask which program opens {Scheme}: addresses: {Reason}", scheme, e.Message);
            return false;
        }
    }

    // The system's own copy, not whatever a changed PATH finds first; PATH only where there is none.
    private static string SystemTool(string name)
    {
        string path = "/usr/bin/" + name;
        return File.Exists(path) ? path : name;
    }

    private static string Printable(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }
}
