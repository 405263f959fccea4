using System.Numerics;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;
using Overtake.Game.Hazards;
using Overtake.Game.Tests.Support;
using Overtake.Testing;

namespace Overtake.Game.Tests.Hazards;

/// <summary>
/// A <see cref="RunFixture"/> level with the player's car carrying <see cref="PlayerContactRules"/>: a
/// dynamic box tagged as the player with its visible body and two explosions as children.
/// The constructor runs the first frame, so the run has started.
/// </summary>
internal sealed class PlayerRig
{
    public const string NextLevel = RunFixture.NextLevel;

    private readonly RunFixture _level;
    private int _lane;

    public PlayerRig(int heart = 3, float sec = 1f, float turn = 90f)
    {
        _level = new RunFixture(heart: heart, more: scene => BuildCar(scene, sec, turn));
    }

    public SceneFixture Fixture => _level.Fixture;

    public LevelRun Run => _level.Run;

    public RunHud Ui => _level.Ui;

    public PlayerContactRules Rules { get; private set; } = null!;

    public SceneObject Car { get; private set; } = null!;

    public Rigidbody2D CarBody { get; private set; } = null!;

    /// <summary>The car's visible body, the one that turns grey and spins.</summary>
    public SceneObject Look { get; private set; } = null!;

    public Color4 LookColour => Look.GetComponent<SpriteRenderer>()!.Color;

    public bool Exploded => Rules.Explosion!.ActiveSelf && Rules.Smoke!.ActiveSelf;

    public bool WinShown => _level.WinShown;

    public bool LossShown => _level.LossShown;

    public void Step(int frames = 1) => _level.Step(frames);

    /// <summary>
    /// Puts the car in a fresh lane and drives it up into <paramref name="count"/> boxes side by side
    /// with the given tag, until the contact has been delivered. Returns the boxes.
    /// </summary>
    public SceneObject[] DriveInto(string tag, bool trigger = false, int count = 1)
    {
        float x = 5f * ++_lane;
        Car.Position = new Vector3(x, 0f, 0f);
        CarBody.Velocity = new Vector2(0f, 10f);
        var boxes = new SceneObject[count];
        var logs = new ContactLog[count];
        float width = 1f / count;
        for (int i = 0; i < count; i++)
        {
            boxes[i] = Fixture.Scene.CreateObject($"{tag} {_lane}.{i}");
            PhysicsBox.Add(boxes[i], x - 0.5f + width * (i + 0.5f), 2f, size: new Vector2(width), trigger: trigger, tag: tag);
            logs[i] = boxes[i].AddComponent<ContactLog>();
        }
        Fixture.StepUntil(() => logs[0].Begun > 0, maxFrames: 60);
        return boxes;
    }

    private void BuildCar(Scene scene, float sec, float turn)
    {
        Car = scene.CreateObject("Car");
        CarBody = PhysicsBox.Moving(Car, 0f, 0f, tag: Tags.Player);
        Look = scene.CreateObject("Body", Car);
        Look.AddComponent<SpriteRenderer>();
        Rules = Car.AddComponent<PlayerContactRules>();
        Rules.CarBody = Look;
        Rules.Explosion = scene.CreateObject("Bomb", Car);
        Rules.Smoke = scene.CreateObject("Bomb2", Car);
        Rules.CrashLossDelay = sec;
        Rules.SpinRate = turn;
    }
}
