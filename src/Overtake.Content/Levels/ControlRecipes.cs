using System.Numerics;
using Overtake.Content.Art;
using Overtake.Content.Controls;
using Overtake.Content.Controls.Hands;
using Overtake.Content.Sounds;
using Overtake.Content.Templates;
using Overtake.Content.Ui;
using Overtake.Engine.Audio;
using Overtake.Engine.Input;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using Overtake.Game.Vehicle;

namespace Overtake.Content.Levels;

/// <summary>
/// What a control recipe builds into: the level's scene and row, its controls object, the player's car
/// and the canvas of the on-screen controls (drawn beneath the HUD and its panels).
/// </summary>
public readonly record struct ControlSite(Scene Scene, LevelRow Level, SceneObject Controls, SceneObject Car, SceneObject Canvas);

/// <summary>One line of a scheme's help: what to do with one kind of device.</summary>
public readonly record struct HelpLine(string Device, string Text);

/// <summary>
/// A way to steer, the one place that knows it: the word that names it in the level table, what it builds
/// into a level, the help the pause menu shows for it, what the desktop makes up for it from keys, pad
/// and mouse, and the hand a driver (the level checker, a test) works it with.
/// </summary>
public sealed record SteeringRecipe(string Word, Action<ControlSite> Build, IReadOnlyList<HelpLine> Help, StandIn StandIn, Func<ISteeringHand> Hand);

/// <summary>A gun (or none), by the word that names it in the level table.</summary>
public sealed record GunRecipe(string Word, Action<ControlSite> Build, IReadOnlyList<HelpLine> Help)
{
    /// <summary>The level's enemy cars and patrol fire oil shots back.</summary>
    public bool ArmsEnemies { get; init; }
}

/// <summary>
/// The one table of control recipes: every steering scheme and gun a level row can ask for. The level
/// table reads its words from here, and the level recipe builds through it.
/// </summary>
public static class ControlRecipes
{
    public const string Mouse = "MOUSE";
    public const string Keys = "KEYS";
    public const string Gamepad = "GAMEPAD";

    private const float BulletSpeed = 14f;
    private const int WreckPoints = 500;
    private const float CheckpointsPerLevel = 2f;
    private const float WobbleDegrees = 8f;

    // Canvas units: the first blinking line, below the banner's band.
    private const float BlinkTop = 20f;

    // Beside the car, on the side away from the switch, and above a fire button.
    private static readonly Vector2 SwipeHintPlace = new(250f, -500f);

    public static readonly SteeringRecipe TouchHalves = new("touch-halves", site =>
    {
        var steering = site.Controls.AddComponent<TouchHalfSteering>();
        steering.PushStrength = site.Level.MoveSpeed;
        steering.Car = site.Car;
        Blink(site, "HOLD A SIDE TO STEER", 0);
    },
    [
        new(Mouse, "hold the left or right half of the road"),
        new(Keys, "{SteerLeft|SteerRight}"),
        new(Gamepad, "left stick or D-pad"),
    ], StandIn.RestOnHalves, () => new TouchHalvesHand());

    public static readonly SteeringRecipe Drag = new("drag", site =>
    {
        var drag = site.Car.AddComponent<DragSteering>();
        drag.MoveSpeed = site.Level.MoveSpeed;
        drag.WobbleDegrees = WobbleDegrees;
        AddCheckpoints(site);
        Blink(site, "DRAG TO STEER", 0);
    },
    [
        new(Mouse, "hold and drag: the car follows"),
        new(Keys, "{SteerLeft|SteerRight}: a finger slides across the road"),
        new(Gamepad, "left stick or D-pad slides it"),
    ], StandIn.SlideFinger, () => new DragHand());

    public static readonly SteeringRecipe Joystick = new("joystick", BuildJoystick,
    [
        new(Mouse, "hold and pull: the car runs the other way"),
        new(Keys, "{SteerLeft|SteerRight}"),
        new(Gamepad, "left stick or D-pad"),
    ], StandIn.SlidePointer, () => new JoystickHand());

    public static readonly SteeringRecipe Axes = new("axes", site =>
    {
        site.Car.AddComponent<AxisSteering>().Speed = site.Level.MoveSpeed;
        Blink(site, "ARROWS TO STEER", 0);
    },
    [
        new(Mouse, "hold and drag the way to go"),
        new(Keys, "{SteerUp|SteerLeft|SteerDown|SteerRight}"),
        new(Gamepad, "left stick or D-pad"),
    ], StandIn.DragToAxes, () => new AxesHand());

    public static readonly SteeringRecipe SwitchableDrag = new("switchable-drag", BuildSwitchableDrag,
    [
        new(Mouse, "click STEER ON, then drag"),
        new(Keys, "{SteeringSwitch}: steer on/off, {SteerLeft|SteerRight} slide"),
        new(Gamepad, "{pad:SteeringSwitch}: on/off, left stick slides"),
    ], StandIn.SlideFinger, () => new SwitchableDragHand());

    public static readonly GunRecipe NoGun = new("none", _ => { }, []);

    public static readonly GunRecipe Gun = new("gun", BuildGun, [new("FIRE", "{Fire}, the fire button, or pad {pad:Fire}")])
    {
        ArmsEnemies = true,
    };

    public static readonly IReadOnlyList<SteeringRecipe> Steering = [TouchHalves, Drag, Joystick, Axes, SwitchableDrag];

    public static readonly IReadOnlyList<GunRecipe> Guns = [NoGun, Gun];

    /// <summary>The steering recipe the level table names <paramref name="word"/>, or null.</summary>
    public static SteeringRecipe? SteeringNamed(string word)
    {
        for (int i = 0; i < Steering.Count; i++)
            if (Steering[i].Word == word) return Steering[i];
        return null;
    }

    /// <summary>
    /// The joystick's base lies at the height the pointer is read at (the bottom of the view, for the
    /// level's camera at the origin), so it steers sideways only. Its knob is drawn at the base's mirror
    /// point, the top of the view, under the HUD: the ring and knob carry their pictures lower down.
    /// </summary>
    private static void BuildJoystick(ControlSite site)
    {
        const float lookDrop = 2.3f;
        var stick = site.Controls.AddComponent<JoystickSteering>();
        stick.Car = site.Car;
        stick.Speed = site.Level.MoveSpeed;
        stick.Base = new Vector2(0f, -RoadLayout.ViewHalfHeight);

        var ring = site.Scene.CreateObject("JoystickRing");
        ring.LocalPosition = new Vector3(-stick.Base, 0f);
        HiddenSprite(ring, "RingLook", lookDrop, ControlPictures.JoystickRing, 1.9f, 20);
        var knob = site.Scene.CreateObject("JoystickKnob", ring);
        HiddenSprite(knob, "KnobLook", lookDrop, ControlPictures.JoystickKnob, 0.8f, 21);
        stick.Ring = ring;
        stick.Knob = knob;
        Blink(site, "PULL LEFT TO GO RIGHT", 0);
    }

    private static void HiddenSprite(SceneObject parent, string name, float drop, string picture, float size, int order)
    {
        var look = parent.Scene.CreateObject(name, parent);
        look.LocalPosition = new Vector3(0f, -drop, 0f);
        var sprite = look.AddComponent<SpriteRenderer>();
        sprite.Sprite = picture;
        sprite.Size = new Vector2(size, size);
        sprite.SortingOrder = order;
        sprite.Enabled = false;
    }

    private static void BuildSwitchableDrag(ControlSite site)
    {
        var steering = site.Car.AddComponent<SwitchableDragSteering>();
        steering.MoveSpeed = site.Level.MoveSpeed;
        var sound = site.Scene.CreateObject("EngineSound", site.Car);
        sound.AddComponent<SoundSource>().Clip = GameSounds.Engine;
        sound.SetActive(false);
        steering.SteeringSound = sound;

        // Beside the car's start, so that neither hides the other.
        var place = new Vector2(-290f, -820f);
        var size = new Vector2(400f, 150f);
        var on = UiBuilder.Button(site.Canvas, "SteerOn", place, size, SwitchableDragHand.SwitchOn, ControlPictures.SwitchOn, steering.TurnOn, Key.Space);
        var off = UiBuilder.Button(site.Canvas, "SteerOff", place, size, "STEER OFF", ControlPictures.SwitchOff, steering.TurnOff, Key.Space);
        var toggle = site.Controls.AddComponent<SteeringSwitch>();
        toggle.Steering = steering;
        toggle.OnButton = on.Object;
        toggle.OffButton = off.Object;

        var hints = site.Controls.AddComponent<HintSwitcher>();
        hints.Interval = 6f;
        hints.SwipeHint = Hint(site.Canvas, "SwipeHint", SwipeHintPlace, ControlPictures.SwipeHint, new Vector2(300f, 150f), "SWIPE");
        hints.TouchHint = Hint(site.Canvas, "TouchHint", new Vector2(-290f, -620f), ControlPictures.TouchHint, new Vector2(110f, 140f), "TOUCH ME");
        Blink(site, "STEER ON, THEN DRAG", 0);
    }

    private static SceneObject Hint(SceneObject canvas, string name, Vector2 centre, string picture, Vector2 size, string text)
    {
        var hint = UiBuilder.Group(canvas, name, centre);
        UiBuilder.Image(hint, name + "Picture", new Vector2(0f, 20f), size, Color4.White, picture);
        UiBuilder.Label(hint, name + "Text", new Vector2(0f, -size.Y / 2f - 10f), new Vector2(500f, 56f), text, 46f, Palette.Text, bold: true);
        hint.SetActive(false);
        return hint;
    }

    private static void BuildGun(ControlSite site)
    {
        var barrel = site.Scene.CreateObject("Gun", site.Car);
        // Its x axis points up the road; the bullets fly along it.
        barrel.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        barrel.LocalScale = new Vector3(ControlTemplates.GunScale, ControlTemplates.GunScale, 1f);
        var gun = barrel.AddComponent<PlayerGun>();
        gun.BulletTemplate = ControlTemplates.Bullet(BulletSpeed, WreckPoints);

        var fire = UiBuilder.Button(site.Canvas, "Fire", new Vector2(370f, -760f), new Vector2(240f, 240f), "", ControlPictures.FireButton, gun.RequestFire);
        UiBuilder.Label(fire.Object, "FireCaption", new Vector2(0f, -150f), new Vector2(240f, 50f), "FIRE", 42f, Palette.Text, bold: true);

        // The line of fire, turning slowly ahead of the car.
        var sight = site.Scene.CreateObject("Crosshair", site.Car);
        sight.LocalPosition = new Vector3(0f, 2.2f, 0f);
        var sprite = sight.AddComponent<SpriteRenderer>();
        sprite.Sprite = ControlPictures.Crosshair;
        sprite.Size = new Vector2(0.55f, 0.55f);
        sprite.Color = new Color4(1f, 1f, 1f, 0.75f);
        sprite.SortingOrder = 6;
        sight.AddComponent<Spinner>().DegreesPerSecond = 90f;
        Blink(site, "Z OR FIRE TO SHOOT", 1);
    }

    /// <summary>Checkpoint lines up the road, evenly between the start and the finish.</summary>
    private static void AddCheckpoints(ControlSite site)
    {
        float step = RoadLayout.StepPerFrame(site.Level.RoadSpeed);
        for (int i = 1; i <= CheckpointsPerLevel; i++)
        {
            float y = RoadLayout.CarStartY + site.Level.FinishDistance * i / (CheckpointsPerLevel + 1f) + 0.5f;
            var marker = site.Scene.Clone(ControlTemplates.Checkpoint(RoadLayout.RoadHalfWidth * 2f, step), new Vector3(0f, y, 0f), Quaternion.Identity);
            marker.Name = "Checkpoint" + i;
        }
    }

    /// <summary>
    /// A line of the level's first seconds, blinking; <paramref name="row"/> 0 is the top one. The lines
    /// sit under the level's banner, which lies over the upper road as the level starts.
    /// </summary>
    private static void Blink(ControlSite site, string text, int row)
    {
        var label = UiBuilder.Label(site.Canvas, "Blink" + row, new Vector2(0f, BlinkTop - row * 100f), new Vector2(1000f, 90f), text, 72f, Palette.Gold, bold: true);
        label.Object.AddComponent<BlinkingText>().Text = label.Object;
    }
}
