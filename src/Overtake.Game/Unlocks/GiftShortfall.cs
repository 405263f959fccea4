using System.Globalization;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Core;

namespace Overtake.Game.Unlocks;

/// <summary>
/// The answer to a press of the gift's OPEN without the points: a line with the last run's points against
/// the price, in place of the gift's terms. The buttons only ask; the frame step acts.
/// </summary>
public sealed class GiftShortfall : Component, IUpdate
{
    // Set in the scene: the answer's line, and the terms it stands in for.
    public TextLabel? Label;
    public SceneObject? Terms;

    private static readonly string Price = PointsGift.Price.ToString("N0", CultureInfo.InvariantCulture);

    private bool _answerRequested, _hideRequested;

    public void Update()
    {
        if (_hideRequested) Label!.Object.SetActive(false);
        _hideRequested = false;
        if (!_answerRequested) return;
        _answerRequested = false;
        int score = Game.Shared<LevelRun>().Score;
        if (score >= PointsGift.Price) return;
        Label!.Text = "Your last run: " + Math.Max(score, 0).ToString("N0", CultureInfo.InvariantCulture) + " of " + Price + " points";
        Label.Object.SetActive(true);
        Terms?.SetActive(false);
    }

    /// <summary>Button: OPEN was pressed.</summary>
    public void RequestAnswer() => _answerRequested = true;

    /// <summary>Button: the terms are asked for instead.</summary>
    public void RequestHide() => _hideRequested = true;
}
