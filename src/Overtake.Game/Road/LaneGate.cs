using Overtake.Engine.Scenes;
using Overtake.Game.Core;

namespace Overtake.Game.Road;

/// <summary>
/// A trigger across the lanes that holds a lane's <see cref="LaneTrafficSpawner"/> while an object of that lane is
/// inside it. It keeps no count: the first lane object to leave lets the lane spawn again.
/// </summary>
public sealed class LaneGate : Component, ITriggerHandler, IContentCheck
{
    /// <summary>The spawner objects of lanes 1 to 3, each carrying a <see cref="LaneTrafficSpawner"/>; a lane left empty is ignored.</summary>
    public readonly SceneObject[] Lanes = new SceneObject[3];

    public void OnTriggerEnter(Contact2D contact) => SetLaneSpawning(contact.Other.Tag, false);

    public void OnTriggerExit(Contact2D contact) => SetLaneSpawning(contact.Other.Tag, true);

    public string? CheckContent()
    {
        for (int i = 0; i < Lanes.Length; i++)
        {
            var lane = Lanes[i];
            if (lane != null && lane.GetComponent<LaneTrafficSpawner>() == null)
                return $"The lane gate on '{Object.Name}' has '{lane.Name}' as lane {i + 1}, which carries no LaneTrafficSpawner.";
        }
        return null;
    }

    private void SetLaneSpawning(string tag, bool enabled)
    {
        if (!Tags.IsLane(tag)) return;
        var spawner = Lanes[Tags.LaneNumber(tag) - 1].GetComponent<LaneTrafficSpawner>();
        if (spawner != null) spawner.Enabled = enabled;
    }
}
