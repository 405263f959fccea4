using Overtake.Engine.Input;

namespace Overtake.Content.Controls.Hands;

/// <summary>
/// One finger on the left or the right half of the screen, or none: each pushes the car that way and it
/// drifts on by its own momentum. The hand learns the push and the drag from the car's answers and steers
/// for a speed that shrinks as the car nears the wanted x.
/// </summary>
public sealed class TouchHalvesHand : ISteeringHand
{
    private const float FrameSeconds = 1f / 60f;
    private const float Gain = 2.6f;
    private const float Deadband = 0.12f;
    private const int Window = 6;
    private const float PriorWeight = 8f;
    private const float PriorPush = 4f, PriorDrag = 1.5f;

    private readonly float[] _velocities = new float[Window + 1];
    private readonly int[] _pushes = new int[Window + 1];
    private int _frames;
    private int _push;
    private float _suu = PriorWeight, _suv, _svv = PriorWeight, _suy = PriorWeight * PriorPush, _svy = -PriorWeight * PriorDrag;

    /// <summary>The sideways acceleration a held finger gives, in world units per second squared, as learned.</summary>
    public float Push { get; private set; } = PriorPush;

    /// <summary>How fast the car's sideways speed dies away by itself, per second, as learned.</summary>
    public float Drag { get; private set; } = PriorDrag;

    public void Observe(CarState car)
    {
        int slot = _frames % (Window + 1);
        _velocities[slot] = car.Velocity;
        _pushes[slot] = _push;
        _frames++;
        if (_frames > Window) Learn(slot);
    }

    public CarState Predict(CarState car, float wantedX, float seconds)
    {
        // Two frames at a time: close enough for a plan, and half the work.
        const float step = 2f * FrameSeconds;
        float x = car.X, v = car.Velocity;
        for (float t = 0f; t < seconds - 1e-4f; t += step)
        {
            int u = Decide(x, v, wantedX);
            v += (Push * u - Drag * v) * step;
            x += v * step;
        }
        return new CarState(x, v);
    }

    public void Steer(CarState car, float wantedX, ScreenView screen, InputFrame input)
    {
        _push = Decide(car.X, car.Velocity, wantedX);
        if (_push == 0) return;
        float x = screen.Size.Width * (_push > 0 ? 0.75f : 0.25f);
        input.AddTouch(x, screen.Size.Height * 0.3f, TouchPhase.Stationary, fingerId: 0);
    }

    private int Decide(float x, float v, float wantedX)
    {
        float cap = 0.9f * Push / Drag;
        float wantedV = Math.Clamp(Gain * (wantedX - x), -cap, cap);
        if (v < wantedV - Deadband) return 1;
        if (v > wantedV + Deadband) return -1;
        return 0;
    }

    // Fits dv/dt = push × finger − drag × v over the last window of frames.
    private void Learn(int newest)
    {
        int oldest = (newest + 1) % (Window + 1);
        float dvdt = (_velocities[newest] - _velocities[oldest]) / (Window * FrameSeconds);
        float u = 0f, v = 0f;
        for (int i = 0; i <= Window; i++)
        {
            v += _velocities[i];
            if (i != newest) u += _pushes[i];
        }
        u /= Window;
        v /= Window + 1;
        // A bump by traffic is not the car's own answer.
        if (MathF.Abs(dvdt - (Push * u - Drag * v)) > 2f * Push + 2f) return;
        _suu += u * u;
        _suv += u * v;
        _svv += v * v;
        _suy += u * dvdt;
        _svy += v * dvdt;
        float det = _suu * _svv - _suv * _suv;
        if (det < 1e-4f) return;
        float a = (_suy * _svv - _suv * _svy) / det;
        float b = (_suu * _svy - _suv * _suy) / det;
        Push = Math.Clamp(a, 0.5f, 100f);
        Drag = Math.Clamp(-b, 0.05f, 20f);
    }
}
