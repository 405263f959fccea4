using System.Numerics;

namespace Overtake.Engine.Input;

public enum TouchPhase : byte { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger in one frame, in screen pixels (origin bottom-left, y up).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

public enum Axis : byte { Horizontal, Vertical }

/// <summary>The keys the game reads. The host maps its own key codes onto these.</summary>
public enum Key : byte
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Left, Right, Up, Down,
    Space, Enter, Escape, Backspace, Tab,
    LeftControl, RightControl, LeftShift, RightShift,
    F1, F11,
}
