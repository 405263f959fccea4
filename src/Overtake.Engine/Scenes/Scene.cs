using System.Numerics;
using Overtake.Engine.Core;

namespace Overtake.Engine.Scenes;

/// <summary>The objects of one loaded scene.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    // Template trees removed whole, kept to be built again in place by their recipes: a road that clones
    // and removes traffic all the time makes no new objects once each template has enough of them.
    private readonly Dictionary<Template, KeptTrees> _kept = new();
    private readonly List<SceneObject> _justRemoved = new();
    private readonly HashSet<Template> _notReused = new();
    private int _treesBuilt;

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

    /// <summary>Clones made in this scene so far, reused ones included.</summary>
    public long ClonesMade { get; private set; }

    /// <summary>Clones that took the tree of an earlier clone of their template, removed whole, instead of new objects.</summary>
    public long ClonesReused { get; private set; }

    /// <summary>Objects of this scene removed so far.</summary>
    public long ObjectsRemoved { get; private set; }

    /// <summary>Creates an empty object, a root or a child of <paramref name="parent"/> with identity local transform.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        if (IsUnloaded) throw new InvalidOperationException($"Scene '{Name}' has been unloaded.");
        if (parent is { Rebuilding: true }) return parent.ReusedChild(name);
        var obj = new SceneObject(this, name);
        ObjectsCreated++;
        obj.BuildRoot = _building;
        _roots.Add(obj);
        if (parent != null) obj.SetParent(parent, keepWorld: false);
        return obj;
    }

    // The root whose recipe runs now.
    private SceneObject? _building;

    /// <summary>
    /// Builds a fresh object from the template and places it at a world position and rotation (a root).
    /// A tree of the template removed earlier is used again when there is one: it comes back as the recipe
    /// makes it, its components as new and started again.
    /// </summary>
    public SceneObject Clone(Template template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        int mark = Game.Components.PendingCount;
        var root = Rebuild(template) ?? Build(template);
        ClonesMade++;
        Game.Components.CheckContent(mark);
        root.LocalPosition = position;
        root.LocalRotation = rotation;
        return root;
    }

    private SceneObject Build(Template template)
    {
        var outer = _building;
        var root = new SceneObject(this, template.Name);
        ObjectsCreated++;
        _roots.Add(root);
        root.BuildRoot = root;
        root.Template = template;
        _building = root;
        try
        {
            template.Build(root);
        }
        finally
        {
            _building = outer;
        }
        root.SealBuild();
        if (_notReused.Contains(template)) return root;
        // Room for every tree of the template to be kept at once, made now: reuse never grows a list.
        if (!_kept.TryGetValue(template, out var kept)) _kept.Add(template, kept = new KeptTrees());
        kept.Trees.EnsureCapacity(++kept.Built);
        _justRemoved.EnsureCapacity(++_treesBuilt);
        return root;
    }

    private SceneObject? Rebuild(Template template)
    {
        if (!_kept.TryGetValue(template, out var kept) || kept.Trees.Count == 0) return null;
        var root = kept.Trees.Pop();
        root.Revive();
        var outer = _building;
        _building = root;
        bool same;
        try
        {
            template.Build(root);
            same = root.FinishRebuild();
        }
        catch (SceneObject.RebuildMismatch)
        {
            root.FinishRebuild();
            same = false;
        }
        finally
        {
            _building = outer;
        }
        if (same)
        {
            Game.Physics.AdoptRebuilt(root);
            ClonesReused++;
            return root;
        }
        // The recipe builds another tree each time: its trees are built afresh from now on.
        _notReused.Add(template);
        _kept.Remove(template);
        Game.Physics.AdoptRebuilt(root);
        root.Destroy();
        return null;
    }

    /// <summary>Whether a removed tree of the template may be kept for reuse.</summary>
    internal bool MayKeep(Template template) => !IsUnloaded && !_unloading && !_notReused.Contains(template);

    /// <summary>A template tree removed whole (removal phase); it is kept once the removal is over.</summary>
    internal void KeepForReuse(SceneObject root) => _justRemoved.Add(root);

    /// <summary>End of the removal phase: the trees removed whole wait for their template's next clone.</summary>
    internal void KeepRemoved()
    {
        for (int i = 0; i < _justRemoved.Count; i++)
        {
            var root = _justRemoved[i];
            // A template found not to build the same tree twice keeps none.
            if (_kept.TryGetValue(root.Template!, out var kept)) kept.Trees.Push(root);
        }
        _justRemoved.Clear();
    }

    internal void NoteRevived() => ObjectsCreated++;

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

    private bool _unloading;

    internal void Unload()
    {
        _unloading = true;
        for (int i = _roots.Count - 1; i >= 0; i--)
            _roots[i].Destroy();
        _roots.Clear();
        _kept.Clear();
        _justRemoved.Clear();
        IsUnloaded = true;
    }

    public override string ToString() => Name;

    private sealed class KeptTrees
    {
        public readonly Stack<SceneObject> Trees = new();
        public int Built;
    }
}
