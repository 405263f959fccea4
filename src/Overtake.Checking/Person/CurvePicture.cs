using Overtake.Content.Levels;
using Overtake.Engine.Rendering;

namespace Overtake.Checking.Person;

/// <summary>
/// The curve a designer looks at, as a picture the game's painter paints: per level a bar of the share of
/// runs won (red where the level is too hard for its place) and a star at the mean stars (three stars at
/// the top), over bands that mark the chapters, each with its target band as a green strip and its mean
/// share won as a line across it (red when outside the band), with lines at every 20 %.
/// </summary>
public static class CurvePicture
{
    private const int BarWidth = 12, Gap = 2, Margin = 40, PlotHeight = 500;

    private static readonly Color4 Paper = Color4.FromBytes(250, 250, 246);
    private static readonly Color4 ChapterA = Color4.FromBytes(232, 236, 244);
    private static readonly Color4 ChapterB = Color4.FromBytes(244, 240, 230);
    private static readonly Color4 Band = Color4.FromBytes(150, 210, 150, 90);
    private static readonly Color4 Grid = Color4.FromBytes(180, 180, 180);
    private static readonly Color4 PageLine = Color4.FromBytes(60, 60, 60);
    private static readonly Color4 Won = Color4.FromBytes(60, 110, 200);
    private static readonly Color4 Short = Color4.FromBytes(210, 70, 60);
    private static readonly Color4 Stars = Color4.FromBytes(240, 170, 20);
    private static readonly Color4 Mean = Color4.FromBytes(30, 30, 30);

    public static Picture Of(IReadOnlyList<WinRate> rates)
    {
        int last = 0;
        foreach (var rate in rates) last = Math.Max(last, rate.Number);
        int width = Margin * 2 + last * (BarWidth + Gap);
        var p = new Picture(width, PlotHeight + Margin * 2);
        p.Rect(0, 0, width, PlotHeight + Margin * 2, Paper);
        for (int c = 0; c < LevelChapters.All.Count; c++)
        {
            var chapter = LevelChapters.All[c];
            if (chapter.First > last) break;
            float left = X(chapter.First), right = X(Math.Min(chapter.Last, last) + 1) - Gap;
            p.Rect(left, Margin, right - left, PlotHeight, c % 2 == 0 ? ChapterA : ChapterB);
            p.Rect(left, Y(chapter.HighestWinPercent), right - left, Y(chapter.LowestWinPercent) - Y(chapter.HighestWinPercent), Band);
            // A page of the map is five chapters.
            if (c % 5 == 0) p.Line(left - Gap / 2f, Margin - 10, left - Gap / 2f, Margin + PlotHeight + 10, 3, PageLine);
        }
        for (int percent = 0; percent <= 100; percent += 20) p.Line(Margin, Y(percent), width - Margin, Y(percent), 1, Grid);
        foreach (var rate in rates)
        {
            float x = X(rate.Number);
            p.Rect(x, Y(rate.Percent), BarWidth, Y(0) - Y(rate.Percent), LevelCurve.TooHard(rate) ? Short : Won);
            p.Star(x + BarWidth / 2f, Y((float)(rate.MeanStars / 3.0 * 100.0)), BarWidth * 0.6f, Stars);
        }
        foreach (var chapter in LevelChapters.All)
        {
            double mean = LevelCurve.Mean(rates, chapter);
            if (double.IsNaN(mean)) continue;
            float y = Y((float)mean);
            p.Line(X(chapter.First), y, X(Math.Min(chapter.Last, last) + 1) - Gap, y, 4, LevelCurve.WithinBand(mean, chapter) ? Mean : Short);
        }
        return p;
    }

    private static float X(int level) => Margin + (level - 1) * (BarWidth + Gap);

    private static float Y(float percent) => Margin + PlotHeight * (1f - percent / 100f);
}
