using Overtake.Engine.Scenes;
using Overtake.Game.Vehicle;

namespace Overtake.Content.Controls;

/// <summary>What a control recipe builds into: the level's scene, its controls object and the player's car.</summary>
public readonly record struct ControlSite(Scene Scene, SceneObject Controls, SceneObject Car, float PushStrength);

/// <summary>A way to steer, by the word that names it in the level table.</summary>
public sealed record SteeringRecipe(string Word, Action<ControlSite> Build);

/// <summary>A gun (or none), by the word that names it in the level table.</summary>
public sealed record GunRecipe(string Word, Action<ControlSite> Build);

/// <summary>
/// The one table of control recipes: every steering scheme and gun a level row can ask for. The level
/// table reads its words from here, and the level recipe builds through it.
/// </summary>
public static class ControlRecipes
{
    public static readonly SteeringRecipe TouchHalves = new("touch-halves", site =>
    {
        var steering = site.Controls.AddComponent<TouchHalfSteering>();
        steering.PushStrength = site.PushStrength;
        steering.Car = site.Car;
    });

    public static readonly GunRecipe NoGun = new("none", _ => { });

    public static readonly IReadOnlyList<SteeringRecipe> Steering = [TouchHalves];

    public static readonly IReadOnlyList<GunRecipe> Guns = [NoGun];
}
