namespace Overtake.Engine.Core;

/// <summary>A scene, template or level table holds values the game cannot run with. The message is one sentence naming the place.</summary>
public sealed class ContentException(string message) : Exception(message);
