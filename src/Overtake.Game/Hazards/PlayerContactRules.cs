using System.Numerics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;
using Overtake.Game.Core;

namespace Overtake.Game.Hazards;

/// <summary>
/// The contact rules of the player's car: bonuses add points, life triggers take a life, the finish wins,
/// a guard rail loses the run at once and an enemy car sets the car spinning and loses the run
/// <see cref="CrashLossDelay"/> seconds later. Until an end panel settles the run, every rule applies, also
/// after a win or a loss, and the last write of the state wins.
/// </summary>
public sealed class PlayerContactRules : Component, IStart, IUpdate, ICollisionHandler, ITriggerHandler, IFallOffReceiver
{
    private const int BonusPoints = 1000;
    private const float BonusRemovalDelay = 0.01f;

    // Set in the scene.
    public SceneObject CarBody = null!;
    public SceneObject Explosion = null!, Smoke = null!;
    /// <summary>Degrees per second of the wreck's spin.</summary>
    public float SpinRate;

    /// <summary><see cref="CarBody"/> spins in every frame while this is set; an enemy crash sets it.</summary>
    public bool Spinning;

    /// <summary>Seconds from an enemy crash to the loss of the run.</summary>
    public float CrashLossDelay;

    private LevelRun? _run;

    // Contacts reach a disabled component too, so the run is looked up on first use rather than at start.
    private LevelRun Run => _run ??= Game.Shared<LevelRun>();

    public void Start()
    {
        Explosion.SetActive(false);
        Smoke.SetActive(false);
    }

    public void Update()
    {
        // The spin never stops within the scene; it holds while time is frozen.
        if (Spinning) CarBody.RotateSelf(new Vector3(0f, 0f, SpinRate * Game.Time.DeltaTime));
    }

    public void OnCollisionEnter(Contact2D contact)
    {
        // A shown end panel is final: nothing that still touches the car changes the run or its look.
        if (Run.IsSettled) return;
        string tag = contact.Other.Tag;
        if (tag == Tags.Enemy)
        {
            Spinning = true;
            StartSequence(LoseAfter(CrashLossDelay));
            ShowCrash();
        }
        if (tag == Tags.Rail)
        {
            ShowCrash();
            Run.Lose(RunEnd.Rail);
        }
        if (tag == Tags.Bonus)
        {
            Run.AddPoints(BonusPoints);
            Remove(contact.Other, BonusRemovalDelay);
        }
    }

    public void OnTriggerEnter(Contact2D contact)
    {
        if (Run.IsSettled) return;
        string tag = contact.Other.Tag;
        if (tag == Tags.LifeTrigger) Run.TakeLife();
        // A car wrecked by an enemy is on its way to the loss: crossing the line does not win.
        if (tag == Tags.Finish && !Spinning) Run.Win();
    }

    /// <summary>
    /// The camera has seen the car drop off the bottom of the screen. Nothing brings it back up the road
    /// from there, so the run is lost.
    /// </summary>
    public void FellOffScreen() => Run.Lose(RunEnd.FellBehind);

    // One per enemy crash; it ends unfinished if the car's object goes first.
    private IEnumerator<Wait> LoseAfter(float seconds)
    {
        yield return Wait.ForSeconds(seconds);
        Run.Lose(RunEnd.Enemy);
    }

    private void ShowCrash()
    {
        Explosion.SetActive(true);
        Smoke.SetActive(true);
        if (CarBody != null) Tint(CarBody);
    }

    // The body holds a picture of each car of the garage, the chosen one shown: the wreck greys them all.
    private static void Tint(SceneObject body)
    {
        var sprite = body.GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Color = WreckLook.Tint;
        var children = body.Children;
        for (int i = 0; i < children.Count; i++)
            Tint(children[i]);
    }
}
