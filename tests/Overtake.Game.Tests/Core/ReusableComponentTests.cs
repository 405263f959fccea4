using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Game.Road;

namespace Overtake.Game.Tests.Core;

/// <summary>
/// A reused clone must start as a new one: every reusable component, its fields all changed as a life may
/// change them, is put back by its reuse to what a new one holds. A field added later and left out of the
/// reuse fails here.
/// </summary>
public class ReusableComponentTests
{
    // Kept on purpose: the body belongs to the object and comes back with it; the shape's count goes on
    // so that the body can tell a changed collider from its fixture.
    private static readonly HashSet<(Type, string)> KeptAcrossLives =
    [
        (typeof(Rigidbody2D), "<Body>k__BackingField"),
        (typeof(BoxCollider2D), "<ShapeVersion>k__BackingField"),
    ];

    private static IEnumerable<Type> ReusableTypes() =>
        from assembly in new[] { typeof(Component).Assembly, typeof(TrafficMover).Assembly }
        from type in assembly.GetTypes()
        where typeof(IReusable).IsAssignableFrom(type) && !type.IsAbstract && !type.IsInterface && type.GetConstructor(Type.EmptyTypes) != null
        select type;

    public static TheoryData<Type> Reusables() => new(ReusableTypes());

    [Fact]
    public void The_road_s_clones_are_reusable()
    {
        Assert.Superset(new HashSet<Type> { typeof(TrafficMover), typeof(ItemMover), typeof(SpriteRenderer), typeof(Rigidbody2D), typeof(BoxCollider2D) },
            ReusableTypes().ToHashSet());
    }

    [Theory]
    [MemberData(nameof(Reusables))]
    public void Reuse_puts_every_field_back_as_new(Type type)
    {
        var fresh = (Component)Activator.CreateInstance(type)!;
        var used = (Component)Activator.CreateInstance(type)!;
        var fields = OwnFields(type).ToList();
        foreach (var field in fields) field.SetValue(used, Changed(field.FieldType, field.GetValue(used)));

        ((IReusable)used).Reuse();

        foreach (var field in fields)
            Assert.True(Equals(field.GetValue(fresh), field.GetValue(used)), $"{type.Name}.{field.Name} stays {field.GetValue(used)} after reuse; new it is {field.GetValue(fresh)}");
    }

    // The component's own fields, up to the engine's base class; readonly ones and captured constructor
    // values are fixed for its whole life anyway.
    private static IEnumerable<FieldInfo> OwnFields(Type type)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly || KeptAcrossLives.Contains((t, field.Name))) continue;
                if (field.Name.EndsWith(">P", StringComparison.Ordinal)) continue;
                yield return field;
            }
    }

    private static object? Changed(Type type, object? value)
    {
        if (type == typeof(float)) return (float)value! + 1.5f;
        if (type == typeof(int)) return (int)value! + 7;
        if (type == typeof(long)) return (long)value! + 7;
        if (type == typeof(bool)) return !(bool)value!;
        if (type == typeof(string)) return value + "x";
        if (type == typeof(Vector2)) return (Vector2)value! + Vector2.One;
        if (type == typeof(Vector3)) return (Vector3)value! + Vector3.One;
        if (type == typeof(Vector2?)) return Vector2.One;
        if (type == typeof(Color4)) return new Color4(0.1f, 0.2f, 0.3f, 0.4f);
        if (type == typeof(Template)) return new Template("Other", _ => { });
        if (type == typeof(Action)) return new Action(() => { });
        if (type == typeof(SpriteRenderer)) return new SpriteRenderer();
        if (type == typeof(Overtake.Game.Core.Progress)) return new Overtake.Game.Core.Progress(new Overtake.Engine.Storage.InMemoryPrefStore());
        if (type.IsValueType)
        {
            // A struct of the game's own: each of its fields changed.
            object boxed = value ?? RuntimeHelpers.GetUninitializedObject(type);
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                field.SetValue(boxed, Changed(field.FieldType, field.GetValue(boxed)));
            return boxed;
        }
        if (type == typeof(SceneObject)) return value;
        throw new InvalidOperationException($"No changed value for a field of type {type.Name}: add one here.");
    }
}
