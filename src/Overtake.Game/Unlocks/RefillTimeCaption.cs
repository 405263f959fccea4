using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using Overtake.Game.Menus;

namespace Overtake.Game.Unlocks;

/// <summary>
/// Tells the refill countdown's start value in minutes and the prizes that shortened it, for example
/// "REFILL TIME 43 MIN  ·  1 PRIZE -120s". The label is written again only when either changes.
/// </summary>
public sealed class RefillTimeCaption : Component, IUpdate
{
    // Set in the scene.
    public TextLabel Label = null!;

    private Progress? _progress;
    private int _shownStart = -1;
    private int _shownPrizes = -1;

    public void Update()
    {
        var progress = _progress ??= Progress.Of(Game);
        int start = progress.RefillStart;
        int prizes = progress.PrizesWon;
        if (start == _shownStart && prizes == _shownPrizes) return;
        _shownStart = start;
        _shownPrizes = prizes;
        var line = new TextLine(stackalloc char[64]);
        line.Add(ScreenTexts.RefillEveryLead);
        line.Add(start / 60);
        line.Add(ScreenTexts.RefillEveryTail);
        if (prizes > 0)
        {
            line.Add(ScreenTexts.PrizesLead);
            line.Add(prizes);
            line.Add(prizes == 1 ? ScreenTexts.OnePrize : ScreenTexts.SomePrizes);
            line.Add(prizes * Progress.PrizeSeconds);
            line.Add(ScreenTexts.SecondsTail);
        }
        Label.SetText(line.Text);
    }
}
