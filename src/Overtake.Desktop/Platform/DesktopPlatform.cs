using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Overtake.Engine.Platform;
using Overtake.Game.Settings;

namespace Overtake.Desktop.Platform;

/// <summary>
/// What the game may ask of the desktop: quitting (a flag the host's loop honours) and opening its
/// outward links with the desktop's opener. Only addresses of the game's link shapes are opened, each as
/// one argument of the opener, never through a shell. An app's own address ("fb://", "market://") that
/// nothing on this machine handles is swapped for the https page that shows the same thing.
/// </summary>
public sealed class DesktopPlatform : IPlatformServices
{
    private readonly ILogger _log;
    private readonly IProgramRunner _programs;
    private readonly Dictionary<string, bool> _handledSchemes = new(StringComparer.Ordinal);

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

    public bool OpenAddress(string address)
    {
        if (!LinkAddress.TryRead(address, out var link))
        {
            _log.LogWarning("Not opening '{Address}': it is not one of the game's link addresses.", Printable(address));
            return false;
        }
        string target = link.Address;
        if (link.IsAppAddress && !HandlesScheme(link.Scheme))
        {
            target = link.WebAddress;
            _log.LogInformation("Nothing here opens {Scheme}: addresses; opening {WebAddress} in place of {Address}.", link.Scheme, target, address);
        }
        var start = Opener(target);
        try
        {
            if (_programs.Start(start))
            {
                _log.LogInformation("Asked the desktop to open {Address}.", target);
                return true;
            }
            _log.LogWarning("Could not open {Address}.", target);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.LogWarning("Could not open {Address}: {Reason}", target, e.Message);
        }
        return false;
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

    // Asked once a scheme per session. Only Linux desktops can say; elsewhere the web page is the safe choice.
    private bool HandlesScheme(string scheme)
    {
        if (_handledSchemes.TryGetValue(scheme, out bool known)) return known;
        bool handled = false;
        if (OperatingSystem.IsLinux())
        {
            try
            {
                handled = !string.IsNullOrWhiteSpace(_programs.Query(SchemeQuery(scheme)));
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
            {
                _log.LogDebug("Could not ask which program opens {Scheme}: addresses: {Reason}", scheme, e.Message);
            }
        }
        _handledSchemes[scheme] = handled;
        return handled;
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
