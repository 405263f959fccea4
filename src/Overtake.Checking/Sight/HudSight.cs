using System.Globalization;
using Overtake.Content.Scenes;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;

namespace Overtake.Checking.Sight;

/// <summary>The level's HUD as the player reads it: the score, and which end panel shows with how many stars.</summary>
public sealed class HudSight
{
    private readonly TextLabel? _score, _winScore, _lossScore;
    private readonly SceneObject? _winPanel, _lossPanel;
    private readonly SceneObject?[] _stars = new SceneObject?[HudNames.Stars.Length];

    public HudSight(Scene scene)
    {
        _score = scene.Find(HudNames.Score)?.GetComponent<TextLabel>();
        _winPanel = scene.Find(HudNames.WinPanel);
        _lossPanel = scene.Find(HudNames.LossPanel);
        _winScore = _winPanel?.FindChild(HudNames.WinScore)?.GetComponent<TextLabel>();
        _lossScore = _lossPanel?.FindChild(HudNames.LossScore)?.GetComponent<TextLabel>();
        for (int i = 0; i < _stars.Length; i++) _stars[i] = _winPanel?.FindChild(HudNames.Stars[i]);
    }

    public bool WinShown => _winPanel is { ActiveInHierarchy: true };

    public bool LossShown => _lossPanel is { ActiveInHierarchy: true };

    /// <summary>The score in the HUD bar.</summary>
    public int Score => Read(_score);

    /// <summary>The score on the end panel that shows; the bar's while none does.</summary>
    public int EndScore => WinShown ? Read(_winScore) : LossShown ? Read(_lossScore) : Score;

    /// <summary>The stars shown on the win panel.</summary>
    public int Stars
    {
        get
        {
            if (!WinShown) return 0;
            int shown = 0;
            for (int i = 0; i < _stars.Length; i++)
                if (_stars[i] is { ActiveInHierarchy: true }) shown++;
            return shown;
        }
    }

    private static int Read(TextLabel? label) =>
        label != null && int.TryParse(label.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
}
