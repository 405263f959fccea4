namespace Overtake.Desktop.Input;

/// <summary>
/// Matches the button presses the server reported against those the window showed, read by read, and
/// tells when one went missing: a click whose press and release fell between two reads of the window.
/// The server's own connection is read just after the window's events were taken, so it may be one read
/// ahead; a press it reports is the window's to show in that read or the next, and lost after that.
/// </summary>
internal sealed class ClickLedger
{
    // Server presses of the previous read that the window has not shown yet.
    private int _waiting;

    /// <summary>One read: the server's new presses and whether the window showed a press. True when a click was lost.</summary>
    public bool Read(int serverPresses, bool windowPressed)
    {
        int shown = windowPressed ? 1 : 0;
        // The older presses first: this read was their last chance.
        if (_waiting > 0 && shown > 0)
        {
            _waiting--;
            shown--;
        }
        bool lost = _waiting > 0;
        _waiting = Math.Max(0, serverPresses - shown);
        return lost;
    }

    public void Reset() => _waiting = 0;
}
