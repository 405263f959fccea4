using System.Numerics;

namespace Overtake.Content.Templates;

/// <summary>A piece painted on a scenery's road (a marking, a drift, a patch) and its size in world units.</summary>
public readonly record struct StreetLook(string Name, string Picture, Vector2 Size);
