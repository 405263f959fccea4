using System.Numerics;
using Overtake.Engine.Core;

namespace Overtake.Engine.Scenes;

/// <summary>The objects of one loaded scene.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(Game game, string name)
    {
        Game = game;
        Name = name;
    }

    public Game Game { get; }

    public string Name { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    public bool IsUnloaded { get; private set; }

    /// <summary>Objects of the scene that have not been removed, children included.</summary>
    public int ObjectCount => (int)(ObjectsCreated - ObjectsRemoved);

    /// <summary>Objects made in this scene so far, clones and their children included.</summary>
    public long ObjectsCreated { get; private set; }

    /// <summary>Objects of this scene removed so far.</summary>
    public long ObjectsRemoved { get; private set; }

    /// <summary>Creates an empty object, a root or a child of <paramref name="parent"/> with identity local transform.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        if (IsUnloaded) throw new InvalidOperationException($"Scene '{Name}' has been unloaded.");
        var obj = new SceneObject(this, name);
        ObjectsCreated++;
        _roots.Add(obj);
        if (parent != null) obj.SetParent(parent, keepWorld: false);
        return obj;
    }

    /// <summary>Builds a fresh object from the template and places it at a world position and rotation (a root).</summary>
    public SceneObject Clone(Template template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        int mark = Game.Components.PendingCount;
        var root = CreateObject(template.Name);
        template.Build(root);
        Game.Components.CheckContent(mark);
        root.LocalPosition = position;
        root.LocalRotation = rotation;
        return root;
    }

    /// <summary>The first object with the given name, searching roots then their descendants; null if none.</summary>
    public SceneObject? Find(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
            if (_roots[i].Name == name) return _roots[i];
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = _roots[i].FindChild(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on any object of the scene.</summary>
    public T? FindComponent<T>() where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = _roots[i].GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    internal void NoteRemoved() => ObjectsRemoved++;

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal void Unload()
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
            _roots[i].Destroy();
        _roots.Clear();
        IsUnloaded = true;
    }

    public override string ToString() => Name;
}
