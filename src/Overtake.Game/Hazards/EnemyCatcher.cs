using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Core;

namespace Overtake.Game.Hazards;

/// <summary>Wrecks every enemy car that runs into its object, and shows a number from 1 to 5 drawn when the scene starts.</summary>
public sealed class EnemyCatcher : Component, IStart, ICollisionHandler
{
    private static readonly string[] Numbers = { "", "1", "2", "3", "4", "5" };

    // Set in the scene.
    public TextLabel? NumberLabel;

    /// <summary>The number drawn at the start, 1 to 5.</summary>
    public int Number;

    public void Start()
    {
        Number = Game.Random.Range(1, 6);
        NumberLabel?.SetText(Numbers[Number]);
    }

    public void OnCollisionEnter(Contact2D contact)
    {
        if (contact.Other.Tag == Tags.Enemy) Remove(contact.Other);
    }
}
