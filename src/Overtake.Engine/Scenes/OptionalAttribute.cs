namespace Overtake.Engine.Scenes;

/// <summary>
/// Marks a public reference of a component that a scene may leave unset (the component copes with null).
/// Every other public reference of a component is required: <see cref="SceneWiring"/> reports it when unset.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class OptionalAttribute : Attribute;
