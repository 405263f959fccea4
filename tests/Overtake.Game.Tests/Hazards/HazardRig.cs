using System.Numerics;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;
using Overtake.Game.Hazards;
using Overtake.Game.Tests.Support;

namespace Overtake.Game.Tests.Hazards;

/// <summary>Real bodies for contact tests: unit boxes that move by their velocity or stand still.</summary>
internal static class Bodies
{
    /// <summary>A dynamic unit box that does not turn, moving at <paramref name="velocity"/>.</summary>
    public static Rigidbody2D MovingBox(SceneObject obj, Vector2 position, Vector2 velocity, string tag = SceneObject.Untagged)
    {
        obj.Tag = tag;
        obj.Position = new Vector3(position, 0f);
        var body = obj.AddComponent<Rigidbody2D>();
        body.FreezeRotation = true;
        body.Velocity = velocity;
        obj.AddComponent<BoxCollider2D>();
        return body;
    }

    /// <summary>A box that stands still (a collider and no body), solid or a trigger, that counts its contacts.</summary>
    public static ContactCount Fixed(SceneObject obj, string tag, Vector2 position, bool trigger = false, float size = 1f)
    {
        obj.Tag = tag;
        obj.Position = new Vector3(position, 0f);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(size, size);
        box.IsTrigger = trigger;
        return obj.AddComponent<ContactCount>();
    }
}

/// <summary>Counts the contacts that begin on its object, solid or trigger.</summary>
internal sealed class ContactCount : Component, ICollisionHandler, ITriggerHandler
{
    public int Begun { get; private set; }

    public void OnCollisionEnter(Contact2D contact) => Begun++;

    public void OnTriggerEnter(Contact2D contact) => Begun++;
}

/// <summary>
/// A level with a wired <see cref="RunHud"/> (end panels and stars) and the player's car carrying
/// <see cref="PlayerContactRules"/>: a dynamic box tagged "Rovan" with its visible body and two explosions as children.
/// The constructor runs the first frame, so the run has started.
/// </summary>
internal sealed class PlayerRig
{
    public const string ThisLevel = "level7";
    public const string NextLevel = "level8";

    private int _lane;

    public PlayerRig(int heart = 3, float sec = 1f, float turn = 90f)
    {
        Fixture = new SceneFixture(scene => Build(scene, heart, sec, turn));
        Fixture.Step();
    }

    public SceneFixture Fixture { get; }

    public LevelRun Run => Fixture.Run;

    public RunHud Ui { get; private set; } = null!;

    public PlayerContactRules Rules { get; private set; } = null!;

    public SceneObject Car { get; private set; } = null!;

    public Rigidbody2D CarBody { get; private set; } = null!;

    /// <summary>The car's visible body, the one that turns grey and spins.</summary>
    public SceneObject Look { get; private set; } = null!;

    public Color4 LookColour => Look.GetComponent<SpriteRenderer>()!.Color;

    public bool Exploded => Rules.Explosion!.ActiveSelf && Rules.Smoke!.ActiveSelf;

    public bool WinShown => Ui.WinPanel!.ActiveSelf;

    public bool LossShown => Ui.LossPanel!.ActiveSelf;

    public void Step(int frames = 1) => Fixture.Step(frames);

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
        var counts = new ContactCount[count];
        float width = 1f / count;
        for (int i = 0; i < count; i++)
        {
            boxes[i] = Fixture.Scene.CreateObject($"{tag} {_lane}.{i}");
            counts[i] = Bodies.Fixed(boxes[i], tag, new Vector2(x - 0.5f + width * (i + 0.5f), 2f), trigger, width);
        }
        Fixture.StepUntil(() => counts[0].Begun > 0, maxFrames: 60);
        return boxes;
    }

    private void Build(Scene scene, int heart, float sec, float turn)
    {
        Ui = scene.CreateObject("RunHud").AddComponent<RunHud>();
        Ui.StartingLives = heart;
        Ui.ThisLevelKey = ThisLevel;
        Ui.NextLevelKey = NextLevel;
        RunFixture.AddEndPanels(scene, Ui);

        Car = scene.CreateObject("Car");
        CarBody = Bodies.MovingBox(Car, Vector2.Zero, Vector2.Zero, "Rovan");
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
