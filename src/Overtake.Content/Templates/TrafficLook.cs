namespace Overtake.Content.Templates;

/// <summary>A car of a scenery's traffic: its picture, and whether it is one of the long ones.</summary>
public readonly record struct TrafficLook(string Picture, bool Long);
