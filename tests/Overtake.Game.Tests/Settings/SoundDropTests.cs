/*
 * Steps small real scenes frame by frame to check that a requested sound is dropped only on
 * contact with the ground, and that a sound object removes itself when its lifetime ends. DropRig
 * builds a dynamic dropper at x 10, clear of two ground boxes at 0 and 0.9, and Holder pins it
 * wherever MoveTo last put it. Tests request a sound, step, then read the drops from the scene's
 * roots.
 */
using System.Numerics;
using Overtake.Engine.Audio;
using Overtake.Engine.Physics;
using Overtake.Engine.Scenes;
using Overtake.Game.Settings;
using Overtake.Game.Tests.Support;
using Overtake.Testing;

namespace Overtake.Game.Tests.Settings;

public class SoundDropTests
{
    private const string SoundName = "Thud";

    /// <summary>
    /// The half second is 30 frames, longer than the few frames stepped after a drop, so a drop
    /// cannot expire before it is counted.
    /// </summary>
    private static readonly Template Thud = new(SoundName, obj =>
    {
        obj.AddComponent<SoundSource>().Clip = "thud";
        obj.AddComponent<SoundLifetime>().Seconds = 0.5f;
    });

    /// <summary>Puts its object back where the test wants it before every physics step, whatever pushed it.</summary>
    private sealed class Holder : Component, IFixedUpdate
    {
        public Vector3 Place;

        public void FixedUpdate() => Object.Position = Place;
    }

    private sealed class DropRig
    {
        public DropRig()
        {
            Fixture = new SceneFixture(scene =>
            {
                Dropper = scene.CreateObject("Dropper");
                Button = Dropper.AddComponent<SoundDropButton>();
                Button.Sound = Thud;
                PhysicsBox.Add(Dropper, x: 10f, kind: BodyKind.Dynamic);
                Hold = Dropper.AddComponent<Holder>();
                // Must follow the box, which sets the position: a Place left at zero would carry
                // the dropper onto GroundA in the first physics step.
                Hold.Place = Dropper.Position;
                PhysicsBox.Add(scene.CreateObject("GroundA"), x: 0f, size: new Vector2(1f, 1f));
                PhysicsBox.Add(scene.CreateObject("GroundB"), x: 0.9f, size: new Vector2(1f, 1f));
            });
            // The first step loads the scene and so runs the builder; until then Dropper, Button
            // and Hold are null.
            Fixture.Step();
        }

        public SceneFixture Fixture { get; }

        public SceneObject Dropper { get; private set; } = null!;

        public SoundDropButton Button { get; private set; } = null!;

        private Holder Hold { get; set; } = null!;

        public List<SceneObject> Drops()
        {
            var drops = new List<SceneObject>();
            foreach (var root in Fixture.Scene.Roots)
                if (root.Name == SoundName && !root.IsRemoved) drops.Add(root);
            return drops;
        }

        public void MoveTo(float x) => Hold.Place = new Vector3(x, 0f, 0f);
    }

    [Fact]
    public void A_press_in_the_air_waits_for_a_landing_then_drops_one_sound_a_unit_below()
    {
        var rig = new DropRig();
        rig.Button.RequestSound();
        rig.Fixture.Step(5);
        Assert.Empty(rig.Drops());

        rig.MoveTo(0.2f);
        rig.Fixture.StepUntil(() => rig.Drops().Count > 0, maxFrames: 3);
        var landed = rig.Dropper.Position;
        // The dropper stays in contact for five more frames, so a press that was not used up by
        // the landing would show as a second drop.
        rig.Fixture.Step(5);

        var drop = Assert.Single(rig.Drops());
        Assert.Equal(landed - Vector3.UnitY, drop.Position);
        Assert.False(rig.Button.PressPending);
    }

    [Fact]
    public void Leaving_one_of_two_contacts_still_counts_as_touching()
    {
        var rig = new DropRig();
        rig.MoveTo(0.45f);
        rig.Fixture.Step(3);

        // At 0.45 the dropper lies midway between the ground centres and touches both; at -0.3 it
        // has left GroundB but not GroundA. Clearing the touch on the first contact that ends
        // would fail here.
        rig.MoveTo(-0.3f);
        rig.Fixture.Step(3);
        Assert.True(rig.Button.Touching);
        rig.Button.RequestSound();
        rig.Fixture.Step();

        Assert.Single(rig.Drops());
    }

    // Frames count from the scene's first: 0.5 s after the first frame is the 31st frame's clock.
    [Theory]
    [InlineData(0f, 0, 1)]
    [InlineData(0.5f, 30, 31)]
    public void A_sound_object_goes_its_lifetime_after_its_first_frame_however_often_it_asks(float seconds, int aliveAfter, int goneAfter)
    {
        SceneObject? sound = null;
        var f = new SceneFixture(scene =>
        {
            sound = scene.CreateObject("Sound");
            sound.AddComponent<SoundLifetime>().Seconds = seconds;
        });

        // With 0 seconds no frame runs, the scene is not loaded and sound is still null, which the
        // pattern below counts as not alive.
        f.Step(aliveAfter);
        Assert.Equal(aliveAfter > 0, sound is { IsRemoved: false });
        f.Step(goneAfter - aliveAfter);

        Assert.True(sound!.IsRemoved);
    }
}
