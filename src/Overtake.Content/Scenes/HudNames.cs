namespace Overtake.Content.Scenes;

/// <summary>
/// The names of the HUD objects a reader of the screen looks for (the level checker reads the score and
/// the end panels by them); the level's HUD is built under these names.
/// </summary>
public static class HudNames
{
    public const string Score = "Score";
    public const string WinPanel = "WinPanel";
    public const string LossPanel = "LossPanel";

    /// <summary>The score on the win panel and on the loss panel.</summary>
    public const string WinScore = "WinScore";
    public const string LossScore = "LossScore";

    /// <summary>The win panel's earned stars, first to third.</summary>
    public static readonly string[] Stars = ["Star1", "Star2", "Star3"];
}
