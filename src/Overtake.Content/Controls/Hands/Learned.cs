using Overtake.Engine.Timing;

namespace Overtake.Content.Controls.Hands;

/// <summary>
/// How fast the car goes sideways for a unit of what the hand does (a finger's distance, a pull, a key),
/// learned by watching: the least-squares k of speed = k × command, starting from a guess that counts as a
/// few observations.
/// </summary>
/// <remarks>
/// A command given in a frame's input is read by that frame's step and moves the car in the next frame's
/// physics, one physics step of it; a frame in which a commanded car did not move had no physics step and
/// teaches nothing.
/// </remarks>
internal sealed class Learned(float guess, float min, float max)
{
    private const float StepSeconds = GameTime.DefaultFixedStepSeconds;
    private const float GuessWeight = 4f;
    private const float SmallestCommand = 0.02f;

    private float _x = float.NaN, _command;
    private float _commands = GuessWeight, _answers = GuessWeight * guess;

    public float Value { get; private set; } = guess;

    /// <summary>Notes where the car is now and the command this frame's step read.</summary>
    public void Note(float x, float command)
    {
        float moved = x - _x;
        if (MathF.Abs(_command) >= SmallestCommand && moved != 0f && float.IsFinite(moved))
        {
            _commands += _command * _command;
            _answers += _command * moved / StepSeconds;
            Value = Math.Clamp(_answers / _commands, min, max);
        }
        _x = x;
        _command = command;
    }
}
