using Overtake.Engine.Scenes;
using Overtake.Game.Core;

namespace Overtake.Game.Road;

/// <summary>
/// The sweeper at the end of the road. Street pieces are swept when they enter its trigger area; enemy
/// cars and pickups when they collide with it, guard rails a second after they collide with it.
/// </summary>
public sealed class RoadSweeper : Component, ITriggerHandler, ICollisionHandler
{
    private const float GuardRailDelay = 1f;

    public void OnTriggerEnter(Contact2D contact)
    {
        if (contact.Other.Tag == Tags.Street) Remove(contact.Other);
    }

    public void OnCollisionEnter(Contact2D contact)
    {
        string tag = contact.Other.Tag;
        if (tag == Tags.Enemy || tag == Tags.Bonus) Remove(contact.Other);
        else if (tag == Tags.Rail) Remove(contact.Other, GuardRailDelay);
    }
}
