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
public sealed class CameraMovement : Component, IStart, ILateUpdate
{
    private static readonly Vector3 Behind = new(0f, 0f, -10f);

    // Set in the scene.
    public SceneObject? player;

    /// <summary>The camera of this object, taken at the start.</summary>
    public EngineCamera? cam;

    /// <summary>The car's screen point of the latest step, in pixels from the bottom-left corner.</summary>
    public Vector2 screenPos;

    public void Start() => cam = Object.GetComponent<EngineCamera>();

    // After-frame step: the car has moved in this frame already.
    public void LateUpdate()
    {
        if (player == null || cam == null) return;
        var point = cam.WorldToScreenPoint(player.Position);
        screenPos = new Vector2(point.X, point.Y);
        // Half the height in whole pixels: a screen 1081 high follows from 540.
        if (screenPos.Y >= Game.Screen.Height / 2)
        {
            Object.Position = player.Position + Behind;
        }
        if (screenPos.Y <= 0f)
        {
            Object.Position = Behind;
            TellGameOver(player);
        }
    }

    private static void TellGameOver(SceneObject car)
    {
        var components = car.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IGameOverReceiver receiver) receiver.gameOver();
    }
}
