/*
 * Drives both patrol types through real trigger contacts with tagged walls and checks speed, scale
 * and position. Build makes the scene and runs its first frame; each test adds its own walls
 * through the callback and then steps until the sign of SideSpeed flips or a fixed number of
 * frames has passed. AssertStep measures the movement of a single frame, so it moves the scene on
 * by one frame whenever it is called.
 */
using System.Numerics;
using Overtake.Engine.Physics;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;
using Overtake.Game.Hazards;
using Overtake.Game.Tests.Support;
using Overtake.Testing;

namespace Overtake.Game.Tests.Hazards;

public class PatrolTests
{
    /// <summary>
    /// A wall contact sets the whole scale, including a Z of 0. The sign of X tells which wall was
    /// touched last: positive after the right one, negative after the left one.
    /// </summary>
    private static readonly Vector3 AfterRightWall = new(3.225807f, 0.6024097f, 0f);
    private static readonly Vector3 AfterLeftWall = new(-3.225807f, 0.6024097f, 0f);

    /// <summary>A patrol object at the origin, a dynamic box moved by its transform, facing right.</summary>
    private static (SceneFixture Fixture, Patrol Patrol) Build(Type kind, float z, Action<Scene>? more = null)
    {
        Patrol? patrol = null;
        var fixture = new SceneFixture(scene =>
        {
            var obj = scene.CreateObject("Patrol");
            // Z starts at 1 while a wall sets it to 0, so a scale equal to AfterLeftWall later on
            // can only come from a contact.
            obj.LocalScale = AfterLeftWall with { Z = 1f };
            // About a unit wide at the patrol's scale.
            PhysicsBox.Moving(obj, 0f, 0f, size: new Vector2(0.3f, 1f));
            patrol = obj.AddComponent((Patrol)Activator.CreateInstance(kind)!);
            patrol.SideSpeed = z;
            more?.Invoke(scene);
        });
        fixture.Step();
        return (fixture, patrol!);
    }

    [Theory]
    [InlineData(typeof(PatrollingEnemy))]
    [InlineData(typeof(PatrollingFish))]
    public void A_patrol_turns_back_mirrored_at_each_wall(Type kind)
    {
        var (f, patrol) = Build(kind, 2f, scene =>
        {
            PhysicsBox.Add(scene.CreateObject("Right wall"), 3f, 0f, trigger: true, tag: Tags.RightWall);
            PhysicsBox.Add(scene.CreateObject("Left wall"), -3f, 0f, trigger: true, tag: Tags.LeftWall);
        });
        var obj = patrol.Object;

        AssertStep(f, obj, 2f / 60f);
        // At 2 units a second, 120 frames cover 4 units, enough to reach the wall at 3. The way
        // back gets 240 frames, or 8 units, for the 6 between the walls.
        f.StepUntil(() => patrol.SideSpeed < 0f, maxFrames: 120);
        Assert.Equal((-2f, AfterRightWall), (patrol.SideSpeed, obj.LocalScale));
        Assert.InRange(obj.Position.X, 1.5f, 2.5f);
        AssertStep(f, obj, -2f / 60f);

        f.StepUntil(() => patrol.SideSpeed > 0f, maxFrames: 240);
        Assert.Equal((2f, AfterLeftWall), (patrol.SideSpeed, obj.LocalScale));
        Assert.InRange(obj.Position.X, -2.5f, -1.5f);
        AssertStep(f, obj, 2f / 60f);

        // Back and forth between the walls from then on.
        f.Step(600);
        Assert.InRange(obj.Position.X, -2.5f, 2.5f);
    }

    [Theory]
    [InlineData(Tags.RightWall, 3.225807f)]
    [InlineData(Tags.LeftWall, -3.225807f)]
    public void A_patrol_at_speed_zero_stays_put_and_a_wall_only_mirrors_it(string wall, float scaleX)
    {
        SceneObject? gate = null;
        var (f, patrol) = Build(typeof(PatrollingFish), 0f, scene =>
        {
            gate = scene.CreateObject("Wall");
            PhysicsBox.Add(gate, 0f, 5f, trigger: true, tag: wall);
        });
        var obj = patrol.Object;
        // A scale no wall would set, so the first check shows that the patrol leaves its scale
        // alone without a contact, and the second that the wall replaced it.
        obj.LocalScale = Vector3.One;
        f.Step(30);
        Assert.Equal(Vector3.One, obj.LocalScale);

        // The wall comes to the patrol.
        gate!.Position = Vector3.Zero;
        f.Step(30);

        Assert.Equal(new Vector3(scaleX, 0.6024097f, 0f), obj.LocalScale);
        Assert.Equal(0f, patrol.SideSpeed);
        Assert.Equal(Vector3.Zero, obj.Position);
    }

    private static void AssertStep(SceneFixture f, SceneObject obj, float expected)
    {
        float before = obj.Position.X;
        f.Step();
        Assert.Equal(expected, obj.Position.X - before, 4);
    }
}
