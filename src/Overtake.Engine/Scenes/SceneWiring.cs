using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Overtake.Engine.Scenes;

/// <summary>
/// Finds the references a scene left unset: every public reference a component declares (a field, the
/// entries of a list or array it holds, a property with a public setter) that is null, unless it is
/// marked <see cref="OptionalAttribute"/>. Strings count when null. A check of content, run once per
/// scene by the content tests, never in a frame.
/// </summary>
public static class SceneWiring
{
    private static readonly ConcurrentDictionary<Type, Member[]> Members = new();

    /// <summary>
    /// One sentence per unset reference of <paramref name="scene"/>'s components and of what every template
    /// they hold makes (each template cloned once, far off the road).
    /// </summary>
    public static List<string> Unset(Scene scene)
    {
        var problems = new List<string>();
        var templates = new List<Template>();
        var roots = new List<SceneObject>(scene.Roots);
        foreach (var root in roots) Walk(root, problems, templates);
        for (int i = 0; i < templates.Count; i++)
        {
            var made = scene.Clone(templates[i], new Vector3(0f, 10_000f, 0f), Quaternion.Identity);
            Walk(made, problems, templates);
            scene.Game.Remove(made);
        }
        return problems;
    }

    /// <summary>One sentence per unset required reference of <paramref name="component"/>.</summary>
    public static List<string> Unset(Component component)
    {
        var problems = new List<string>();
        Check(component, problems, templates: null);
        return problems;
    }

    private static void Walk(SceneObject obj, List<string> problems, List<Template> templates)
    {
        foreach (var component in obj.Components) Check(component, problems, templates);
        foreach (var child in obj.Children) Walk(child, problems, templates);
    }

    private static void Check(Component component, List<string> problems, List<Template>? templates)
    {
        foreach (var member in MembersOf(component.GetType()))
        {
            object? value = member.Read(component);
            if (value == null)
            {
                if (!member.Optional) problems.Add(Sentence(component, member.Name, "is not set"));
                continue;
            }
            if (value is Template template) Note(template, templates);
            if (value is not IList list || value is string) continue;
            for (int i = 0; i < list.Count; i++)
            {
                var entry = list[i];
                if (entry is Template t) Note(t, templates);
                else if (entry == null && !member.Optional && member.EntriesAreReferences)
                    problems.Add(Sentence(component, $"{member.Name}[{i}]", "is not set"));
            }
        }
    }

    private static void Note(Template template, List<Template>? templates)
    {
        if (templates != null && !templates.Contains(template)) templates.Add(template);
    }

    private static string Sentence(Component component, string member, string what) =>
        $"{component.GetType().Name}.{member} on '{Path(component.Object)}' in scene '{component.Object.Scene.Name}' {what}.";

    private static string Path(SceneObject obj) => obj.Parent == null ? obj.Name : $"{Path(obj.Parent)}/{obj.Name}";

    private static Member[] MembersOf(Type type) => Members.GetOrAdd(type, Find);

    private static Member[] Find(Type type)
    {
        var found = new List<Member>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            const BindingFlags declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
            foreach (var field in t.GetFields(declared))
            {
                if (!IsReference(field.FieldType)) continue;
                found.Add(new Member(field.Name, field.FieldType, field.GetValue, field.IsDefined(typeof(OptionalAttribute))));
            }
            foreach (var property in t.GetProperties(declared))
            {
                if (property.SetMethod is not { IsPublic: true } || property.GetMethod is not { IsPublic: true }) continue;
                if (property.GetIndexParameters().Length > 0 || !IsReference(property.PropertyType)) continue;
                found.Add(new Member(property.Name, property.PropertyType, property.GetValue, property.IsDefined(typeof(OptionalAttribute))));
            }
        }
        return found.ToArray();
    }

    private static bool IsReference(Type type) => !type.IsValueType;

    private sealed record Member(string Name, Type Type, Func<object?, object?> Read, bool Optional)
    {
        // A list of numbers has no null entries to find.
        public bool EntriesAreReferences { get; } = ElementType(Type) is { IsValueType: false };

        private static Type? ElementType(Type type)
        {
            if (type.IsArray) return type.GetElementType();
            foreach (var face in type.GetInterfaces())
                if (face.IsGenericType && face.GetGenericTypeDefinition() == typeof(IList<>)) return face.GetGenericArguments()[0];
            return null;
        }
    }
}
