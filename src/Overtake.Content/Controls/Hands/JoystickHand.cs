using System.Numerics;
using Overtake.Engine.Input;

namespace Overtake.Content.Controls.Hands;

/// <summary>
/// The pointer held beside the joystick's base: the car runs the other way at a speed that grows with the
/// pointer's distance from the base, up to a small reach. The hand keeps inside the reach and learns the
/// speed a unit of pull gives.
/// </summary>
public sealed class JoystickHand : ISteeringHand
{
    private const float StepSeconds = 1f / 30f;
    private const float Gain = 4f;

    // The joystick counts at most this far from its base; the hand stays a little inside.
    private const float Reach = 0.45f;

    // The base stands under the middle of the road.
    private const float BaseX = 0f;

    private readonly Learned _speed = new(guess: 4f, min: 0.5f, max: 40f);
    private float _lastPull;
    private bool _held;

    /// <summary>Sideways speed per world unit of pull, as learned.</summary>
    public float Speed => _speed.Value;

    // The car runs against the pull.
    public void Observe(CarState car) => _speed.Note(car.X, -_lastPull);

    public CarState Predict(CarState car, float wantedX, float seconds)
    {
        float x = car.X, v = 0f;
        for (float t = 0f; t < seconds - 1e-4f; t += StepSeconds)
        {
            v = WantedSpeed(x, wantedX);
            x += v * StepSeconds;
        }
        return new CarState(x, v);
    }

    public void Steer(CarState car, float wantedX, ScreenView screen, InputFrame input)
    {
        _lastPull = -WantedSpeed(car.X, wantedX) / Speed;
        input.PointerPosition = new Vector2(screen.ScreenX(BaseX + _lastPull), screen.MiddleY);
        input.PointerDown = !_held;
        input.PointerHeld = true;
        _held = true;
    }

    private float WantedSpeed(float x, float wantedX) => Math.Clamp(Gain * (wantedX - x), -Reach * Speed, Reach * Speed);
}
