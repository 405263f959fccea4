using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;
using Overtake.Game.Core;

namespace Overtake.Game.Hazards;

/// <summary>
/// An enemy that the player's car can bump into: each bump costs 100 points and makes <see cref="Blinker"/>
/// blink four times, its collider off until the bump's contact ends. A collider that carries the bump
/// itself stays on: switching it off would end the contact at once, switch the collider back on and begin
/// a new bump a physics step later, for as long as the car rests against the enemy.
/// </summary>
public sealed class BlinkingEnemy : Component, ICollisionHandler
{
    private const int BumpCost = 100;
    private const int BlinkSteps = 8;

    // Set in the scene: the object that blinks, with a sprite renderer and a box collider.
    public SceneObject? Blinker;

    /// <summary>Seconds from the bump to the first blink step, then after each of the steps 1 to 7.</summary>
    public readonly float[] BlinkDelays = new float[BlinkSteps];

    private LevelRun? _run;

    private LevelRun Run => _run ??= Game.Shared<LevelRun>();

    public void OnCollisionEnter(Contact2D contact)
    {
        if (contact.Other.Tag == Tags.Player)
        {
            var box = Blinker?.GetComponent<BoxCollider2D>();
            if (box != null && box != contact.OwnCollider && box != contact.OtherCollider) box.Enabled = false;
            Run.TakePoints(BumpCost);
            // Reduced motion: the bump costs as much, without the flashing.
            if (!Progress.Of(Game).ReducedMotion) StartSequence(Blink());
        }
        else
        {
            Restore();
        }
    }

    public void OnCollisionExit(Contact2D contact)
    {
        if (contact.Other.Tag == Tags.Player) Restore();
    }

    private void Restore()
    {
        var box = Blinker?.GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = true;
        Blinker?.SetActive(true);
    }

    // Every bump runs its own; overlapping ones interleave, and each ends on white. The waits are read as
    // they come, so the scene can retune a blink that is under way.
    private IEnumerator<Wait> Blink()
    {
        // Hidden after the even steps, shown after the odd ones: four blinks that end on white.
        for (int step = 0; step < BlinkSteps; step++)
        {
            yield return Wait.ForSeconds(BlinkDelays[step]);
            SetColour(step % 2 == 0 ? Color4.Clear : Color4.White);
        }
    }

    private void SetColour(Color4 colour)
    {
        var sprite = Blinker?.GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Color = colour;
    }
}
