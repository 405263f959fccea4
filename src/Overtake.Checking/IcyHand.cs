using Overtake.Engine.Input;

namespace Overtake.Checking;

/// <summary>
/// A hand on ice: the car takes up only a share (the grip) of each frame's change of its sideways motion, so
/// the hand's own idea of how the car answers is run through that lag, frame by frame, when it looks ahead.
/// A driver feels the ice from the first moment on a snowy road; the hand steers as it would on a dry one.
/// </summary>
public sealed class IcyHand(ISteeringHand dry, float grip) : ISteeringHand
{
    private const float FrameSeconds = 1f / 60f;

    public void Observe(CarState car) => dry.Observe(car);

    public CarState Predict(CarState car, float wantedX, float seconds)
    {
        int frames = Math.Max(1, (int)MathF.Round(seconds / FrameSeconds));
        float step = seconds / frames;
        // The steering's own speed (the dry hand's state) and the car's motion on the ice part ways.
        float x = car.X, motion = car.Velocity, steered = car.Velocity;
        for (int i = 0; i < frames; i++)
        {
            var meant = dry.Predict(new CarState(x, steered), wantedX, step);
            steered = meant.Velocity;
            motion += ((meant.X - x) / step - motion) * grip;
            x += motion * step;
        }
        return new CarState(x, motion);
    }

    public void Steer(CarState car, float wantedX, ScreenView screen, InputFrame input) => dry.Steer(car, wantedX, screen, input);
}
