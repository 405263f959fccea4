using Overtake.Engine.Scenes;
using Overtake.Game.Core;

namespace Overtake.Game.Road;

/// <summary>
/// A trigger across the lanes that holds a lane's <see cref="carspawner"/> while an object of that lane is
/// inside it. It keeps no count: the first lane object to leave lets the lane spawn again.
/// </summary>
public sealed class rail : Component, ITriggerHandler, IContentCheck
{
    /// <summary>The lane spawners' objects, each carrying a <see cref="carspawner"/>; a lane left empty is ignored.</summary>
    public SceneObject? insattiatecar1, insattiatecar2, insattiatecar3;

    public void OnTriggerEnter(Contact2D contact) => SetLaneSpawning(contact.Other.Tag, false);

    public void OnTriggerExit(Contact2D contact) => SetLaneSpawning(contact.Other.Tag, true);

    public string? CheckContent() =>
        MissingSpawner(insattiatecar1, nameof(insattiatecar1))
        ?? MissingSpawner(insattiatecar2, nameof(insattiatecar2))
        ?? MissingSpawner(insattiatecar3, nameof(insattiatecar3));

    private void SetLaneSpawning(string tag, bool enabled)
    {
        var lane = tag switch
        {
            Tags.Lane1 => insattiatecar1,
            Tags.Lane2 => insattiatecar2,
            Tags.Lane3 => insattiatecar3,
            _ => null,
        };
        var spawner = lane?.GetComponent<carspawner>();
        if (spawner != null) spawner.Enabled = enabled;
    }

    private string? MissingSpawner(SceneObject? lane, string field) =>
        lane == null || lane.GetComponent<carspawner>() != null
            ? null
            : $"rail on '{Object.Name}' has '{lane.Name}' as {field}, which carries no carspawner.";
}
