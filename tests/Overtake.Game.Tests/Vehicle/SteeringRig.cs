using Microsoft.Extensions.Logging;
using System.Numerics;
using Overtake.Engine.Input;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Game.Tests.Support;
using Overtake.Testing;

namespace Overtake.Game.Tests.Vehicle;

/// <summary>
/// A level's main camera at the origin, ten units high on the reference screen (192 pixels a unit), and a
/// car: a dynamic box that does not turn, carrying the steering component <typeparamref name="T"/>. The
/// constructor runs the first frame.
/// </summary>
internal sealed class SteeringRig<T> where T : Component, new()
{
    public const float PixelsPerUnit = 192f;

    public SteeringRig(Action<T, SceneObject>? setup = null, float carX = 0f, float carY = -3f, int seed = 1, Action<Scene>? more = null, ILogger? log = null)
    {
        Fixture = new SceneFixture(scene =>
        {
            var camera = scene.CreateObject("Main Camera");
            camera.LocalPosition = new Vector3(0f, 0f, -10f);
            camera.AddComponent<Engine.Rendering.Camera>().OrthographicSize = 5f;

            Car = scene.CreateObject("Car");
            PhysicsBox.Add(Car, carX, carY, kind: BodyKind.Dynamic, size: new Vector2(0.7f, 1.3f));
            Body = Car.GetComponent<Rigidbody2D>()!;
            Body.FreezeRotation = true;
            Steering = Car.AddComponent<T>();
            setup?.Invoke(Steering, Car);
            more?.Invoke(scene);
        }, seed, log: log);
        Fixture.Step();
    }

    public SceneFixture Fixture { get; }

    public T Steering { get; private set; } = null!;

    public SceneObject Car { get; private set; } = null!;

    public Rigidbody2D Body { get; private set; } = null!;

    /// <summary>The screen point of a world point.</summary>
    public static Vector2 Screen(float worldX, float worldY = 0f) => new(540f + worldX * PixelsPerUnit, 960f + worldY * PixelsPerUnit);

    /// <summary>One frame with fingers at world points.</summary>
    public void Touch(params (float X, float Y, TouchPhase Phase)[] fingers) => Fixture.Step(1, input =>
    {
        foreach (var (x, y, phase) in fingers) input.AddTouch(new Touch(input.TouchCount, Screen(x, y), phase));
    });

    public void Step(int frames = 1) => Fixture.Step(frames);
}
