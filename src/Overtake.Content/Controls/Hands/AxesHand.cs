using Overtake.Engine.Input;

namespace Overtake.Content.Controls.Hands;

/// <summary>
/// The arrow keys: held one way the car goes that way at its one speed, released it stops. The hand lets go
/// once the car is within a step of the wanted x, and learns the speed.
/// </summary>
public sealed class AxesHand : ISteeringHand
{
    // A key let go still moves the car for the frames until the step reads it: the hand lets go that early.
    private const float StepSeconds = 1f / 60f;

    private readonly Learned _speed = new(guess: 3f, min: 0.5f, max: 40f);
    private float _lastPush;

    /// <summary>The car's speed while a key is held, as learned.</summary>
    public float Speed => _speed.Value;

    public void Observe(CarState car) => _speed.Note(car.X, _lastPush);

    public CarState Predict(CarState car, float wantedX, float seconds)
    {
        float gap = wantedX - car.X;
        float reach = Speed * seconds;
        if (MathF.Abs(gap) <= reach) return new CarState(wantedX, 0f);
        return new CarState(car.X + MathF.Sign(gap) * reach, MathF.Sign(gap) * Speed);
    }

    public void Steer(CarState car, float wantedX, ScreenView screen, InputFrame input)
    {
        float gap = wantedX - car.X;
        _lastPush = MathF.Abs(gap) > Speed * StepSeconds ? MathF.Sign(gap) : 0f;
        if (_lastPush != 0f) input.SetAxis(Axis.Horizontal, _lastPush);
    }
}
