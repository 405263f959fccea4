namespace Overtake.Engine.Timing;

/// <summary>
/// A request made now (by a button, a key) that its owner carries out in its next frame step: once,
/// however often it was asked, and never if it was withdrawn before that step. The owner calls
/// <see cref="Take"/> where its step carries requests out, so the order of several is the owner's.
/// </summary>
/// <remarks>A mutable struct: keep it in a field or an array element, never in a readonly field or a copy.</remarks>
public struct NextFrameRequest
{
    private bool _pending;

    /// <summary>Asked and not yet carried out or withdrawn.</summary>
    public readonly bool IsPending => _pending;

    public void Ask() => _pending = true;

    public void Withdraw() => _pending = false;

    /// <summary>In the owner's step: true if the request is pending, which it then no longer is.</summary>
    public bool Take()
    {
        bool pending = _pending;
        _pending = false;
        return pending;
    }
}
