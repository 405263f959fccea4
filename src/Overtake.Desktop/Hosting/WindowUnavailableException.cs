namespace Overtake.Desktop.Hosting;

/// <summary>The game window cannot be opened here (no display, no OpenGL); the message is a sentence for the player.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
