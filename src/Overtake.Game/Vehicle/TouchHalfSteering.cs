using System.Numerics;
using Overtake.Engine.Physics;
using Overtake.Engine.Scenes;

namespace Overtake.Game.Vehicle;

/// <summary>
/// Touch-half steering: every touch on the right half of the screen pushes the car right, every touch on
/// the left half pushes it left, whatever the touch's phase. The push is a force, so the car drifts on by
/// its own momentum; the physics and the rails do the rest.
/// </summary>
public sealed class TouchHalfSteering : Component, IStart, IUpdate
{
    // Set in the scene.
    public float PushStrength = 300f;
    public SceneObject Car = null!;

    // Taken when the scene starts: a later change of the window does not move the dividing line.
    public Rigidbody2D? CarBody;
    public float ScreenWidth;

    public void Start()
    {
        ScreenWidth = Game.Screen.Width;
        CarBody = Car.GetComponent<Rigidbody2D>();
    }

    public void Update()
    {
        var input = Game.Input;
        float middle = ScreenWidth * 0.5f;
        // Two tests per touch: a touch on the middle column pushes neither way.
        for (int i = 0; i < input.TouchCount; i++)
        {
            float x = input.GetTouch(i).Position.X;
            if (x > middle) Push(1f);
            if (x < middle) Push(-1f);
        }
    }

    /// <summary>Pushes the car sideways, +1 right, −1 left; scaled by the frame time, so a paused game pushes nothing.</summary>
    public void Push(float direction) =>
        CarBody?.AddForce(new Vector2(PushStrength * direction * Game.Time.DeltaTime, 0f));
}
