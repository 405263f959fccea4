/*
 * Checks what a bullet does to the things it meets and when it is cleared away above the view. Rig
 * puts a bullet and one target in a scene, runs the first frame and then begins a run, so that
 * points have a score to go to. The tests let physics bring the two together and read the outcome
 * from the bullet, the struck object and the run's score. The clean-up test needs no target and
 * builds its own scene with a camera.
 */
using System.Numerics;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;
using Overtake.Game.Tests.Support;
using Overtake.Game.Vehicle;
using Overtake.Testing;

namespace Overtake.Game.Tests.Vehicle;

public class BulletTests
{
    /// <summary>
    /// An empty template is enough, since the tests only look for a child of this name on the
    /// wreck.
    /// </summary>
    private static readonly Template Blast = new("Blast", _ => { });

    public enum Target { Enemy, EnemyWithLaneSensor, Traffic, Gem }

    /// <summary>A bullet flying up at 10 units a second towards one target 2 units above it.</summary>
    private sealed class Rig
    {
        public Rig(Target target)
        {
            Fixture = new SceneFixture(scene =>
            {
                Bullet = scene.CreateObject("Bullet");
                PhysicsBox.Add(Bullet, 0f, 0f, trigger: true, kind: BodyKind.Dynamic, size: new Vector2(0.2f, 0.4f));
                Bullet.Tag = Tags.Bullet;
                Bullet.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, 10f);
                Hit = Bullet.AddComponent<BulletHit>();
                Hit.Blast = Blast;

                Struck = scene.CreateObject("Target");
                PhysicsBox.Add(Struck, 0f, 2f, kind: BodyKind.Dynamic, size: new Vector2(0.8f, 1.4f));
                Struck.GetComponent<Rigidbody2D>()!.Mass = 50f;
                Struck.AddComponent<SpriteRenderer>();
                Struck.Tag = target switch
                {
                    Target.Traffic => Tags.Lane2,
                    Target.Gem => Tags.Bonus,
                    _ => Tags.Enemy,
                };
                // The sensor reaches 0.9 from the enemy's centre and the body only 0.7, so the
                // bullet meets the sensor's Lane2 tag first. It must still count as hitting an
                // enemy, not as being stopped by traffic.
                if (target == Target.EnemyWithLaneSensor)
                {
                    var sensor = scene.CreateObject("LaneSensor", Struck);
                    PhysicsBox.Add(sensor, 0f, 0f, trigger: true, kind: BodyKind.Dynamic, size: new Vector2(1f, 1.8f));
                    sensor.LocalPosition = Vector3.Zero;
                    sensor.Tag = Tags.Lane2;
                }
            });
            Fixture.Step();
            Fixture.Run.Begin(lives: 3, storedHighScore: 0);
        }

        public SceneFixture Fixture { get; }

        public SceneObject Bullet { get; private set; } = null!;

        public BulletHit Hit { get; private set; } = null!;

        public SceneObject Struck { get; private set; } = null!;
    }

    [Theory]
    [InlineData(Target.Enemy, true, 500, true)]
    [InlineData(Target.EnemyWithLaneSensor, true, 500, true)]
    [InlineData(Target.Traffic, true, 0, false)]
    [InlineData(Target.Gem, false, 0, false)]
    public void A_bullet_wrecks_an_enemy_for_points_is_stopped_by_traffic_and_passes_everything_else(Target target, bool spent, int points, bool wrecked)
    {
        var rig = new Rig(target);

        // The gap between the two boxes is 2 - 0.2 - 0.7 = 1.1 units, about 0.11 s at this speed,
        // so a third of a second is ample for the hit.
        rig.Fixture.Step(20);

        Assert.Equal(spent, rig.Bullet.IsRemoved);
        Assert.Equal(points, rig.Fixture.Run.Score);
        // A wreck stays in the scene for a while with its collider off; a target already removed
        // would not count as disarmed.
        bool disarmed = !rig.Struck.IsRemoved && !rig.Struck.GetComponent<BoxCollider2D>()!.Enabled;
        Assert.Equal(wrecked, disarmed);
        Assert.Equal(wrecked, rig.Struck.FindChild("Blast") != null);
        Assert.Equal(wrecked, rig.Struck.GetComponent<SpriteRenderer>()!.Color != Color4.White);
        if (!spent) Assert.True(rig.Bullet.Position.Y > 3f, "the bullet stopped at the gem");
    }

    [Fact]
    public void A_wreck_is_harmless_at_once_and_gone_a_moment_later()
    {
        var rig = new Rig(Target.EnemyWithLaneSensor);
        rig.Fixture.StepUntil(() => rig.Hit.Spent);
        // The sensor is a child with a collider of its own, which has to be switched off along
        // with the enemy's.
        Assert.False(rig.Struck.FindChild("LaneSensor")!.GetComponent<BoxCollider2D>()!.Enabled);

        // The wreck is still there after 80 frames (1.33 s) and gone after 95 (1.58 s), which
        // brackets its removal.
        rig.Fixture.Step(80);
        Assert.False(rig.Struck.IsRemoved);
        rig.Fixture.Step(15);
        Assert.True(rig.Struck.IsRemoved);
        Assert.Equal(500, rig.Fixture.Run.Score);
    }

    [Theory]
    [InlineData(0f, 5.4f, false)]
    [InlineData(0f, 5.6f, true)]
    [InlineData(3f, 8.6f, true)]
    [InlineData(3f, 8.4f, false)]
    public void A_bullet_is_cleared_away_once_above_the_view(float cameraY, float bulletY, bool removed)
    {
        SceneObject? bullet = null;
        var f = new SceneFixture(scene =>
        {
            var camera = scene.CreateObject("Main Camera");
            camera.LocalPosition = new Vector3(0f, cameraY, -10f);
            camera.AddComponent<Engine.Rendering.Camera>().OrthographicSize = 5f;
            bullet = scene.CreateObject("Bullet");
            bullet.LocalPosition = new Vector3(1f, bulletY, 0f);
            // The limit is the camera's y plus the half height 5 plus this margin: 5.5 for a
            // camera at 0 and 8.5 for one at 3. The cases lie 0.1 to either side.
            bullet.AddComponent<OffScreenCleanup>().Margin = 0.5f;
        });

        f.Step(2);

        Assert.Equal(removed, bullet!.IsRemoved);
    }
}
