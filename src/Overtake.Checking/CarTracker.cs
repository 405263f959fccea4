using Overtake.Content.Controls;

namespace Overtake.Checking;

/// <summary>
/// The car's sideways speed, read from its moves: it moves once per physics step, so a frame without a
/// step shows it still while it is not; only two still frames in a row mean it stopped.
/// </summary>
public sealed class CarTracker(float stepSeconds)
{
    private float _lastX = float.NaN;
    private float _velocity;
    private int _stillFrames;

    public CarState Observe(float x)
    {
        if (!float.IsNaN(_lastX))
        {
            float dx = x - _lastX;
            if (dx != 0f)
            {
                _velocity = dx / stepSeconds;
                _stillFrames = 0;
            }
            else if (++_stillFrames >= 2)
            {
                _velocity = 0f;
            }
        }
        _lastX = x;
        return new CarState(x, _velocity);
    }
}
