using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;
using Overtake.Game.Core;

namespace Overtake.Game.Hazards;

/// <summary>
/// An enemy that the player's car can bump into: each bump costs 100 points and makes <see cref="rovan"/>
/// blink four times, its collider off until the bump's contact ends. A collider that carries the bump
/// itself stays on: switching it off would end the contact at once, switch the collider back on and begin
/// a new bump a physics step later, for as long as the car rests against the enemy.
/// </summary>
public sealed class enemy : Component, ICollisionHandler
{
    private const int BumpCost = 100;

    // Set in the scene: the object that blinks, with a sprite renderer and a box collider.
    public SceneObject? rovan;

    // Seconds from the bump to the first blink step, then after each of the steps 1 to 7.
    public float xxx;
    public float xx, xxxx, xxxxx, xxxxxx, xxxxxxx, xxxxxxxxx, xxxxxxxxxx;

    private LevelRun? _run;

    private LevelRun Run => _run ??= Game.Shared<LevelRun>();

    public void OnCollisionEnter(Contact2D contact)
    {
        if (contact.Other.Tag == Tags.Player)
        {
            var box = rovan?.GetComponent<BoxCollider2D>();
            if (box != null && box != contact.OwnCollider && box != contact.OtherCollider) box.Enabled = false;
            Run.score -= BumpCost;
            StartSequence(Blink());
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
        var box = rovan?.GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = true;
        rovan?.SetActive(true);
    }

    // Every bump runs its own; overlapping ones interleave, and each ends on white. The waits are read as
    // they come, so the scene can retune a blink that is under way.
    private IEnumerator<Wait> Blink()
    {
        yield return Wait.ForSeconds(xxx);
        SetColour(Color4.Clear);
        yield return Wait.ForSeconds(xx);
        SetColour(Color4.White);
        yield return Wait.ForSeconds(xxxx);
        SetColour(Color4.Clear);
        yield return Wait.ForSeconds(xxxxx);
        SetColour(Color4.White);
        yield return Wait.ForSeconds(xxxxxx);
        SetColour(Color4.Clear);
        yield return Wait.ForSeconds(xxxxxxx);
        SetColour(Color4.White);
        yield return Wait.ForSeconds(xxxxxxxxx);
        SetColour(Color4.Clear);
        yield return Wait.ForSeconds(xxxxxxxxxx);
        SetColour(Color4.White);
    }

    private void SetColour(Color4 colour)
    {
        var sprite = rovan?.GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Color = colour;
    }
}
