namespace Overtake.Game.Core;

/// <summary>Why a run ended, as its end panel tells it.</summary>
public enum RunEnd
{
    /// <summary>Not ended, or ended by a rule that names no cause.</summary>
    Unnamed,
    Won,
    Rail,
    Enemy,
    FellBehind,

    /// <summary>The car reached the finish with too few points for a star.</summary>
    NoPoints,
}
