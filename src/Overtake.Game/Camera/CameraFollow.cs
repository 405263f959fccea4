using System.Numerics;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;
using EngineCamera = Overtake.Engine.Rendering.Camera;

namespace Overtake.Game.Camera;

/// <summary>
/// Keeps the player's car in view on the way up: once the car reaches the middle of the screen the camera
/// is put right over it; while it is in the lower half the camera stays. A car at or below the bottom edge
/// sends the camera back to the level's origin and tells the car it is gone.
/// </summary>
public sealed class CameraFollow : Component, IStart, ILateUpdate
{
    private static readonly Vector3 Behind = new(0f, 0f, -10f);

    // Set in the scene.
    public SceneObject? Car;

    /// <summary>The camera of this object, taken at the start.</summary>
    public EngineCamera? View;

    /// <summary>The car's screen point of the latest step, in pixels from the bottom-left corner.</summary>
    public Vector2 CarScreenPoint;

    public void Start() => View = Object.GetComponent<EngineCamera>();

    // After-frame step: the car has moved in this frame already.
    public void LateUpdate()
    {
        if (Car == null || View == null) return;
        var point = View.WorldToScreenPoint(Car.Position);
        CarScreenPoint = new Vector2(point.X, point.Y);
        // Half the height in whole pixels: a screen 1081 high follows from 540.
        if (CarScreenPoint.Y >= Game.Screen.Height / 2)
        {
            Object.Position = Car.Position + Behind;
        }
        if (CarScreenPoint.Y <= 0f)
        {
            Object.Position = Behind;
            TellFallOff(Car);
        }
    }

    private static void TellFallOff(SceneObject car)
    {
        var components = car.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IFallOffReceiver receiver) receiver.FellOffScreen();
    }
}
