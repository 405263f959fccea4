using System.Numerics;
using Overtake.Content.Art;
using Overtake.Engine.Physics;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;
using Overtake.Game.Road;
using Overtake.Game.Vehicle;

namespace Overtake.Content.Templates;

/// <summary>
/// The templates that go with the controls: the player's bullet, the oil shots
/// of armed enemies, the checkpoint markers that drag steering counts, and the side stops of switchable
/// drag steering.
/// </summary>
public static class ControlTemplates
{
    /// <summary>
    /// The gun's scale on the car: a bullet at its muzzle (6.3 gun units along its barrel) sits just
    /// ahead of the car's nose, and at the gun's three-fold scale it is half a world unit to the unit.
    /// </summary>
    public const float GunScale = 1f / 6f;

    public static readonly Vector2 BulletSize = new(0.14f, 0.42f);
    public static readonly Vector2 OilShotSize = new(0.32f, 0.46f);

    // The player's gun turns its bullets a quarter, so that they fly along its barrel, up the road.
    private static readonly SpawnFrame BulletFrame = new(new Vector2(3f * GunScale, 3f * GunScale), Turned: true);

    // The random emitter's shots come out at this scale under an emitter of scale 1.
    private static readonly SpawnFrame RandomShotFrame = new(new Vector2(0.22f, 0.76f), Turned: false);

    /// <summary>
    /// The player's bullet: it flies up the road at <paramref name="speed"/> world units a second, wrecks
    /// the first enemy car it meets for <paramref name="wreckPoints"/>, is stopped by traffic and is cleared
    /// away above the view.
    /// </summary>
    public static Template Bullet(float speed, int wreckPoints)
    {
        // One burst for every bullet of the gun, so that the bursts of its wrecks can be reused.
        var blast = RoadTemplates.Explosion();
        return new("Bullet", root =>
        {
            root.Tag = Tags.Bullet;
            BulletFrame.AddMovingBody(root, BulletSize, mass: 0.05f, trigger: true);
            BulletFrame.AddLook(root, ControlPictures.Bullet, BulletSize, sortingOrder: 6);
            // Steps are in the gun's units, along its barrel.
            root.AddComponent<BulletMover>().Step = speed / 60f / GunScale;
            var hit = root.AddComponent<BulletHit>();
            hit.WreckPoints = wreckPoints;
            // A wreck bursts like the player's crash.
            hit.Blast = blast;
            root.AddComponent<OffScreenCleanup>();
        });
    }

    /// <summary>
    /// An oil shot of an armed enemy, fired from an emitter of scale 1 (the timed one) or at the random
    /// emitter's own shot scale: it runs down the road <paramref name="step"/> a frame ahead of its shooter,
    /// and driving through it costs a life, like an oil slick. The road's end takes it.
    /// </summary>
    public static Template OilShot(float step, bool randomEmitter) => new("OilShot", root =>
    {
        var frame = randomEmitter ? RandomShotFrame : SpawnFrame.Plain;
        root.Tag = Tags.LifeTrigger;
        frame.AddMovingBody(root, OilShotSize * 0.8f, mass: 0.05f, trigger: true);
        frame.AddLook(root, ControlPictures.OilShot, OilShotSize, sortingOrder: 4);
        root.AddComponent<ItemMover>().Step = step;
        root.AddComponent<RemoveOnRailContact>();
        root.AddComponent<TimedCleanup>();
    });

    /// <summary>A checkpoint line across the road that drag steering counts into the run state; it flows with the road.</summary>
    public static Template Checkpoint(float roadWidth, float step) => new("Checkpoint", root =>
    {
        root.Tag = Tags.StateStep;
        SpawnFrame.Plain.AddMovingBody(root, new Vector2(roadWidth - 0.4f, 0.3f), mass: 0.05f, trigger: true);
        SpawnFrame.Plain.AddLook(root, ControlPictures.Checkpoint, new Vector2(roadWidth, 0.25f), sortingOrder: -4);
        root.AddComponent<ItemMover>().Step = step;
        root.AddComponent<RemoveOnRailContact>();
    });

    /// <summary>
    /// A timed emitter on an enemy car: now and then it fires <paramref name="shot"/> ahead of the car, down
    /// the road. The emitter stands upright at world scale, so that its shot's offset is in world units.
    /// </summary>
    internal static void ArmOnTimer(SceneObject enemy, SpawnFrame frame, Template shot)
    {
        // The shot comes out 1 left and 0.6 up of the emitter: just ahead of the car's nose.
        var emitter = frame.AddUnframedChild(enemy, "Gun", new Vector2(1f, -1.5f));
        var gun = emitter.AddComponent<TimedBulletEmitter>();
        gun.BulletTemplate = shot;
        gun.Interval = 1.5f;
    }

    /// <summary>A random emitter on the patrol car: about once in four seconds it fires <paramref name="shot"/> ahead.</summary>
    internal static void ArmAtRandom(SceneObject enemy, SpawnFrame frame, Template shot)
    {
        // The shot comes out half a unit right and up of the emitter.
        var emitter = frame.AddUnframedChild(enemy, "Gun", new Vector2(-0.5f, -1.1f));
        var gun = emitter.AddComponent<RandomBulletEmitter>();
        gun.BulletTemplate = shot;
        gun.DrawRange = 240;
        gun.Delay = 0.3f;
    }
}
