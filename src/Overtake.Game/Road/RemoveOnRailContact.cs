using Overtake.Engine.Scenes;
using Overtake.Game.Core;

namespace Overtake.Game.Road;

/// <summary>Removes its object when a guard rail enters its trigger area.</summary>
public sealed class RemoveOnRailContact : Component, ITriggerHandler, IReusable
{
    void IReusable.Reuse() { }

    public void OnTriggerEnter(Contact2D contact)
    {
        if (contact.Other.Tag == Tags.Rail) Remove(Object);
    }
}
