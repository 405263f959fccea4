using Overtake.Engine.Physics;
using Overtake.Engine.Scenes;

namespace Overtake.Game.Tests.Support;

/// <summary>Counts the contacts that begin on its object, solid or trigger, and notes the game clock of the first.</summary>
internal sealed class ContactLog : Component, ICollisionHandler, ITriggerHandler
{
    public int Begun { get; private set; }

    public double? FirstClock { get; private set; }

    public void OnCollisionEnter(Contact2D contact) => Note();

    public void OnTriggerEnter(Contact2D contact) => Note();

    private void Note()
    {
        Begun++;
        FirstClock ??= Game.Time.Clock;
    }
}
