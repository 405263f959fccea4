using System.Numerics;
using Overtake.Engine.Scenes;
using Overtake.Game.Tests.Support;

namespace Overtake.Content.Tests.Support;

/// <summary>Finding what a level scene holds, and what its templates make.</summary>
internal static class SceneSearch
{
    /// <summary>Every component of type <typeparamref name="T"/> in the scene, roots and their descendants in order.</summary>
    public static List<T> All<T>(Scene scene) where T : Component
    {
        var found = new List<T>();
        foreach (var root in scene.Roots) Collect(root, found);
        return found;
    }

    /// <summary>What <paramref name="template"/> makes, placed off the road.</summary>
    public static SceneObject Made(SceneFixture f, Template template) =>
        f.Scene.Clone(template, new Vector3(0f, 100f, 0f), Quaternion.Identity);

    private static void Collect<T>(SceneObject obj, List<T> found) where T : Component
    {
        foreach (var component in obj.Components)
            if (component is T match) found.Add(match);
        foreach (var child in obj.Children) Collect(child, found);
    }
}
