namespace Overtake.Engine.Scenes;

/// <summary>The scenes a game can load, by name. A scene is a recipe that fills an empty scene with its objects.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Action<Scene>> _recipes = new(StringComparer.Ordinal);
    private readonly List<string> _names = new();

    public IReadOnlyList<string> Names => _names;

    public SceneCatalog Add(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (!_recipes.TryAdd(name, build)) throw new ArgumentException($"A scene named '{name}' is already in the catalog.", nameof(name));
        _names.Add(name);
        return this;
    }

    public bool Contains(string name) => _recipes.ContainsKey(name);

    internal bool TryGet(string name, out Action<Scene> build) => _recipes.TryGetValue(name, out build!);
}
