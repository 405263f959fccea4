using Overtake.Engine.Input;

namespace Overtake.Content.Controls.Hands;

/// <summary>
/// A finger held on the road at the wanted x: the car's sideways speed follows its distance to the finger,
/// so it glides there and slows as it arrives. The hand learns how much speed a unit of distance gives.
/// </summary>
public class DragHand : ISteeringHand
{
    private const float StepSeconds = 1f / 30f;

    private readonly Learned _pull = new(guess: 5f, min: 0.5f, max: 60f);
    private float _finger = float.NaN;

    /// <summary>Sideways speed per unit of distance between the car and the finger, as learned.</summary>
    public float Pull => _pull.Value;

    // The step reads the finger against where the car is after this frame's physics.
    public void Observe(CarState car) => _pull.Note(car.X, float.IsNaN(_finger) ? 0f : _finger - car.X);

    public CarState Predict(CarState car, float wantedX, float seconds)
    {
        float finger = Reachable(wantedX);
        float x = car.X;
        float keep = MathF.Exp(-Pull * StepSeconds);
        for (float t = 0f; t < seconds - 1e-4f; t += StepSeconds) x = finger + (x - finger) * keep;
        return new CarState(x, Pull * (finger - x));
    }

    public virtual void Steer(CarState car, float wantedX, ScreenView screen, InputFrame input)
    {
        bool down = !float.IsNaN(_finger);
        _finger = Reachable(wantedX);
        input.AddTouch(screen.ScreenX(_finger), screen.MiddleY, down ? TouchPhase.Moved : TouchPhase.Began, fingerId: 0);
    }

    /// <summary>Where the finger may go for a wanted x.</summary>
    protected virtual float Reachable(float wantedX) => wantedX;
}

/// <summary>
/// Drag steering that starts switched off: the hand presses the on-screen "STEER ON" whenever it shows,
/// and keeps the finger inside the edge beyond which the scheme snaps the car back.
/// </summary>
public sealed class SwitchableDragHand : DragHand
{
    public const string SwitchOn = "STEER ON";

    // A finger point beyond this x either side snaps the car to the edge.
    private const float SnapBound = 2.45f;

    public override void Steer(CarState car, float wantedX, ScreenView screen, InputFrame input)
    {
        if (screen.Button(SwitchOn) is { } button) input.Click(button);
        base.Steer(car, wantedX, screen, input);
    }

    protected override float Reachable(float wantedX) => Math.Clamp(wantedX, -SnapBound, SnapBound);
}
