using Overtake.Content.Controls;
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

    // The dry hand's idea of the move over the whole time gives the speed the steering asks for; the car
    // takes up the grip's share of the difference from its own motion every frame, which sums in closed form.
    public CarState Predict(CarState car, float wantedX, float seconds)
    {
        var meant = dry.Predict(car, wantedX, seconds);
        float asked = seconds > 0f ? (meant.X - car.X) / seconds : 0f;
        float frames = seconds / FrameSeconds;
        float keep = 1f - grip;
        float kept = MathF.Pow(keep, frames);
        // Frame by frame the motion is asked + (motion − asked) × keep^k, for k = 1 … frames.
        float lag = grip > 0f ? keep * (1f - kept) / grip : frames;
        float x = car.X + asked * seconds + (car.Velocity - asked) * lag * FrameSeconds;
        return new CarState(x, asked + (car.Velocity - asked) * kept);
    }

    public void Steer(CarState car, float wantedX, ScreenView screen, InputFrame input) => dry.Steer(car, wantedX, screen, input);
}
