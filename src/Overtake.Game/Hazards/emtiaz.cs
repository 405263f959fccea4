using System.Numerics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;
using Overtake.Game.Core;

namespace Overtake.Game.Hazards;

/// <summary>
/// The contact rules of the player's car: bonuses add points, life triggers take a life, the finish wins,
/// a guard rail loses the run at once and an enemy car sets the car spinning and loses the run
/// <see cref="sec"/> seconds later. Nothing here looks at the run state first: every rule also applies
/// after a win or a loss, and the last write of the state wins.
/// </summary>
public sealed class emtiaz : Component, IStart, IUpdate, ICollisionHandler, ITriggerHandler, IGameOverReceiver
{
    private const float SpinOn = 2f;
    private const int BonusPoints = 1000;
    private const float BonusRemovalDelay = 0.01f;

    private static readonly Color4 CrashTint = new(0.37f, 0.37f, 0.37f, 1f);

    // Set in the scene.
    public SceneObject? car;
    public SceneObject? bomb, bomb2;
    public float turn;

    /// <summary><see cref="car"/> spins in every frame in which this is 2; an enemy crash sets it.</summary>
    public float s;

    public float sec;

    private LevelRun? _run;

    // Contacts reach a disabled component too, so the run is looked up on first use rather than at start.
    private LevelRun Run => _run ??= Game.Shared<LevelRun>();

    public void Start()
    {
        bomb?.SetActive(false);
        bomb2?.SetActive(false);
    }

    public void Update()
    {
        // The spin never stops within the scene; it holds while time is frozen.
        if (s == SpinOn) car?.RotateSelf(new Vector3(0f, 0f, turn * Game.Time.DeltaTime));
    }

    public void OnCollisionEnter(Contact2D contact)
    {
        string tag = contact.Other.Tag;
        if (tag == Tags.Enemy)
        {
            s = SpinOn;
            StartSequence(LoseAfter(sec));
            ShowCrash();
        }
        if (tag == Tags.Rail)
        {
            ShowCrash();
            Run.sa = LevelRun.Lost;
        }
        if (tag == Tags.Bonus)
        {
            Run.score += BonusPoints;
            Remove(contact.Other, BonusRemovalDelay);
        }
    }

    public void OnTriggerEnter(Contact2D contact)
    {
        string tag = contact.Other.Tag;
        if (tag == Tags.LifeTrigger) Run.leadernumber--;
        if (tag == Tags.Finish) Run.sa = LevelRun.Won;
    }

    /// <summary>
    /// The camera has seen the car drop off the bottom of the screen. Nothing brings it back up the road
    /// from there, so the run is lost.
    /// </summary>
    public void gameOver() => Run.sa = LevelRun.Lost;

    // One per enemy crash; it ends unfinished if the car's object goes first.
    private IEnumerator<Wait> LoseAfter(float seconds)
    {
        yield return Wait.ForSeconds(seconds);
        Run.sa = LevelRun.Lost;
    }

    private void ShowCrash()
    {
        bomb?.SetActive(true);
        bomb2?.SetActive(true);
        var sprite = car?.GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Color = CrashTint;
    }
}
