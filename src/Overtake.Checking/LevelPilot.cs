using Overtake.Checking.Hands;
using Overtake.Checking.Sight;
using Overtake.Content.Controls;
using Overtake.Content.Levels;
using Overtake.Engine.Input;
using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;
using Overtake.Game.Vehicle;
using EngineGame = Overtake.Engine.Core.Game;

namespace Overtake.Checking;

/// <summary>
/// Drives the level a game shows, one frame at a time, from what the screen shows: it reads the road and
/// the HUD, plans a route over the next seconds of road, has the steering hand turn it into the frame's
/// input and, with a gun, fires at enemies ahead. It notes what ended the run: a crash (into what), or
/// the finish crossed. It never reads the random source or a component's own values.
/// </summary>
public sealed class LevelPilot
{
    private const float FrameSeconds = GameTime.DefaultFrameSeconds;
    private const int ReplanFrames = 3;

    private readonly EngineGame _game;
    private readonly ISteeringHand _hand;
    private readonly InputFrame _input = new();
    private readonly RoadSight _sight = new(FrameSeconds);
    private readonly RoutePlanner _planner;
    private readonly TriggerFinger? _trigger;
    private readonly IDriverLimits? _limits;
    private readonly CarTracker _tracker = new(GameTime.DefaultFixedStepSeconds);
    private Scene? _scene;
    private HudSight? _hud;
    private bool _isLevel;
    private Box _lastCar;
    private int _carPictures;
    private float _wanted = float.NaN;

    /// <param name="hand">The hand to steer with, fresh: it learns the car as it drives.</param>
    /// <param name="limits">What the driver cannot do as a sure hand can (see less, react late, aim roughly); none for a sure hand.</param>
    public LevelPilot(EngineGame game, ISteeringHand hand, bool hasGun, DrivingStyle? style = null, IDriverLimits? limits = null)
    {
        _game = game;
        _hand = hand;
        _limits = limits;
        _planner = new RoutePlanner(style);
        _trigger = hasGun ? new TriggerFinger() : null;
    }

    /// <summary>A pilot for the level <paramref name="game"/> shows: the hand of its steering recipe, and the gun if it has one.</summary>
    /// <exception cref="InvalidOperationException">The game shows no level, or one steered by a word no recipe has.</exception>
    public static LevelPilot For(EngineGame game)
    {
        var controls = LevelControls.Of(game.Scene) ?? throw new InvalidOperationException("The game shows no level to drive.");
        var steering = ControlRecipes.SteeringNamed(controls.Steering)
            ?? throw new InvalidOperationException($"No steering recipe is named '{controls.Steering}'.");
        return new LevelPilot(game, steering.Hand(), controls.HasGun);
    }

    /// <summary>Frames this pilot has stepped.</summary>
    public int Frames { get; private set; }

    /// <summary>Shots fired at enemies.</summary>
    public int Shots => _trigger?.Shots ?? 0;

    public bool WinShown => _hud is { WinShown: true };

    public bool LossShown => _hud is { LossShown: true };

    /// <summary>The score the end panel (or, before one, the HUD) shows.</summary>
    public int EndScore => _hud?.EndScore ?? 0;

    /// <summary>The stars the win panel shows.</summary>
    public int Stars => _hud?.Stars ?? 0;

    /// <summary>The frame the car crashed in, 0 while it has not.</summary>
    public int CrashFrame { get; private set; }

    /// <summary>What the car crashed into: whichever enemy or rail was nearest when its crash showed.</summary>
    public LossCause CrashCause { get; private set; }

    /// <summary>The frame the car first met the finish, 0 while it has not.</summary>
    public int FinishFrame { get; private set; }

    /// <summary>The input <see cref="Choose"/> chose for the coming frame.</summary>
    public InputFrame Input => _input;

    /// <summary>
    /// Steps one frame with the input the pilot chooses; before the level shows, a frame with no input.
    /// Once an end panel shows it steps nothing more and returns false.
    /// </summary>
    public bool Step()
    {
        if (!Choose()) return false;
        Play();
        return true;
    }

    /// <summary>Reads the screen and chooses the coming frame's input; false once an end panel shows.</summary>
    public bool Choose()
    {
        _input.Clear();
        var scene = _game.Scene;
        // The scene is searched for its controls once, when it changes, not every frame.
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _isLevel = scene != null && LevelControls.Of(scene) != null;
            if (_isLevel) _hud = new HudSight(scene!);
        }
        if (_isLevel)
        {
            _sight.Look(_game);
            if (_sight.CarSeen) NoteWhatHappened();
            if (WinShown || LossShown) return false;
            _limits?.Look(_sight);
            if (_sight.CarSeen) Drive();
        }
        return true;
    }

    /// <summary>Plays the frame with the input <see cref="Choose"/> chose.</summary>
    public void Play()
    {
        _game.Step(FrameSeconds, _input);
        Frames++;
    }

    private void Drive()
    {
        var car = _tracker.Observe(_sight.Car.CentreX);
        _hand.Observe(car);
        if (float.IsNaN(_wanted) || Frames % ReplanFrames == 0) _wanted = _planner.Plan(_sight, _limits?.Expect(car, _hand) ?? car, _hand);
        float aim = _limits?.Aim(_wanted) ?? _wanted;
        _hand.Steer(car, aim, new ScreenView(_game.Screen, _game.MainCamera, _game.Scene), _input);
        _trigger?.Fire(_sight, _input);
    }

    // A crash shows on the car (its burst and smoke); what it ran into is what is nearest to it then.
    private void NoteWhatHappened()
    {
        if (_carPictures == 0) _carPictures = _sight.CarPictures;
        var things = _sight.Things;
        if (CrashFrame == 0 && _sight.CarPictures > _carPictures)
        {
            CrashFrame = Frames;
            float nearest = float.PositiveInfinity;
            CrashCause = LossCause.Rail;
            for (int i = 0; i < things.Count; i++)
            {
                var thing = things[i];
                if (thing.Kind is not (ThingKind.Enemy or ThingKind.Rail)) continue;
                float gap = thing.Box.Gap(_lastCar);
                if (gap < nearest) (nearest, CrashCause) = (gap, thing.Kind == ThingKind.Enemy ? LossCause.Enemy : LossCause.Rail);
            }
        }
        if (FinishFrame == 0)
        {
            for (int i = 0; i < things.Count; i++)
                if (things[i].Kind == ThingKind.Finish && things[i].Box.Overlaps(_sight.Car)) FinishFrame = Frames;
        }
        _lastCar = _sight.Car;
    }
}
