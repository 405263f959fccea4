using System.Globalization;
using System.Numerics;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;

namespace Overtake.Game.Core;

/// <summary>
/// Shows points the run loses where they were lost: a "−60" over the car that rises and fades on game
/// time (it holds while the game is frozen). A new loss starts it again with the new amount.
/// </summary>
public sealed class ScoreDropNote : Component, IStart, IUpdate
{
    /// <summary>Seconds a note shows; canvas units it rises meanwhile.</summary>
    public const float ShowSeconds = 1.2f;
    public const float Rise = 160f;

    // Set in the scene: the note's label (a child of the canvas's root) and the player's car.
    public TextLabel? Label;
    public SceneObject? Car;

    private LevelRun _run = null!;

    // None before the first frame step: the run may not have begun yet when this starts.
    private int _lastScore = -1;
    private float _shownFor = ShowSeconds;
    private Vector2 _from;

    /// <summary>The points of the last note shown.</summary>
    public int Shown { get; private set; }

    public void Start()
    {
        _run = Game.Shared<LevelRun>();
        Label!.Object.SetActive(false);
    }

    public void Update()
    {
        int score = Math.Max(_run.Score, 0);
        if (_lastScore >= 0 && score < _lastScore && !_run.IsSettled) Show(_lastScore - score);
        _lastScore = score;
        if (_shownFor >= ShowSeconds) return;
        _shownFor += Game.Time.DeltaTime;
        float t = Math.Min(_shownFor / ShowSeconds, 1f);
        Label!.Object.LocalPosition = new Vector3(_from + new Vector2(0f, Rise * t), 0f);
        Label.Color = Label.Color with { A = 1f - t * t };
        if (t >= 1f) Label.Object.SetActive(false);
    }

    private void Show(int points)
    {
        Shown = points;
        var camera = Game.MainCamera;
        var at = Car != null && camera != null ? camera.WorldToScreenPoint(Car.Position) : new Vector3(Game.Screen.Width * 0.5f, Game.Screen.Height * 0.5f, 0f);
        // Above the car, not on it.
        _from = Canvas.ScreenToCanvas(new Vector2(at.X, at.Y), Game.Screen) + new Vector2(0f, 120f);
        Span<char> text = stackalloc char[16];
        text[0] = '\u2212';
        points.TryFormat(text[1..], out int length, default, CultureInfo.InvariantCulture);
        Label!.SetText(text[..(length + 1)]);
        _shownFor = 0f;
        Label.Object.LocalPosition = new Vector3(_from, 0f);
        Label.Color = Label.Color with { A = 1f };
        Label.Object.SetActive(true);
    }
}
