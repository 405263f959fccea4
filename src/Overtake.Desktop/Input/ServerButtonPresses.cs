using System.Runtime.InteropServices;
using Overtake.Desktop.Platform;
using static Overtake.Desktop.Platform.Xlib;

namespace Overtake.Desktop.Input;

/// <summary>
/// Counts the presses of the left mouse button as the X server reports them, on a connection of its own.
/// raylib keeps only the button's state at each read, so a press released before the next read never
/// shows there; the server's raw events keep every one. They are screen-wide: <see cref="ClickLedger"/>
/// decides which of them were the window's and went missing.
/// </summary>
internal sealed unsafe partial class ServerButtonPresses : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawEventDetail = 56;

    // An XEvent is a union of 24 longs.
    private const int EventSize = 24 * 8;

    private nint _display;
    private readonly int _opcode;

    private ServerButtonPresses(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>
    /// The listener on <paramref name="connection"/>, which it takes over (and closes when done); null, with the
    /// connection closed, where the display has no X input extension 2, or null where there is no X display at all.
    /// </summary>
    public static ServerButtonPresses? TryOpen(DisplayConnection? connection, out string reason)
    {
        reason = "";
        nint display = connection?.Release() ?? 0;
        if (display == 0)
        {
            reason = "the window system has no X server";
            return null;
        }
        try
        {
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 ||
                XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            {
                reason = "the display has no X input extension 2";
                XCloseDisplay(display);
                return null;
            }
            byte* mask = stackalloc byte[4];
            new Span<byte>(mask, 4).Clear();
            mask[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            var selection = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), &selection, 1);
            XFlush(display);
            return new ServerButtonPresses(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            XCloseDisplay(display);
            reason = "the X input library (libXi) is not installed";
            return null;
        }
    }

    /// <summary>Left-button presses anywhere on the screen since the last call.</summary>
    public int TakeLeftPresses()
    {
        if (_display == 0) return 0;
        int presses = 0;
        byte* xevent = stackalloc byte[EventSize];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, xevent);
            if (*(int*)xevent != GenericEvent || *(int*)(xevent + CookieExtension) != _opcode) continue;
            if (*(int*)(xevent + CookieEventType) != RawButtonPress || XGetEventData(_display, xevent) == 0) continue;
            byte* data = *(byte**)(xevent + CookieData);
            if (data != null && *(int*)(data + RawEventDetail) == LeftButton) presses++;
            XFreeEventData(_display, xevent);
        }
        return presses;
    }

    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}
