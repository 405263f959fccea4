using Overtake.Engine.Scenes;

namespace Overtake.Game.Hazards;

/// <summary>A marker that enemy objects may carry; nothing reacts to it.</summary>
public sealed class EnemyMarker : Component { }
