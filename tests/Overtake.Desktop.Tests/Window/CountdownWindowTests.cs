/*
 * Runs the built game as a separate process, once for each of three moments of the same level, and
 * compares the screenshots it leaves. The first two fall within the count and the third after it.
 * Shot makes a picture, and Differences splits the changed pixels into those in the count's band
 * and those elsewhere. The runs share a seed, so what differs between them comes from the frame
 * number. The display comes from the window fixture.
 */
using System.Diagnostics;
using SkiaSharp;

namespace Overtake.Desktop.Tests.Window;

/// <summary>The built game opens a level with its count: the road stands still under "3", "2", "1", then moves.</summary>
[Collection(WindowCollection.Name)]
public sealed class CountdownWindowTests(WindowFixture window) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("overtake-count-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Starts the game, waits for it to write its picture after the given number of frames, and
    /// decodes it. The caller disposes the bitmap. Each frame count has its own data folder, so
    /// progress saved by one run can't alter the next.
    /// </summary>
    private SKBitmap Shot(int frames)
    {
        string path = Path.Combine(_folder, $"level1-{frames}.png");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "overtake.dll"), "--scene", "level1", "--seed", "3", "--mute",
                     "--data-dir", Path.Combine(_folder, "data" + frames), "--screenshot", path, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = window.DisplayName;
        start.Environment["XDG_STATE_HOME"] = Path.Combine(_folder, "state");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(_folder, "cache");
        using var process = Process.Start(start)!;
        string error = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)) && process.ExitCode == 0, $"the screenshot run failed: {error}");
        return SKBitmap.Decode(path);
    }

    /// <summary>Pixels that differ between two pictures, counted apart inside and outside the count's band across the middle.</summary>
    private static (int Inside, int Outside) Differences(SKBitmap a, SKBitmap b)
    {
        int inside = 0, outside = 0;
        // The count stands in the middle of the road, a little below the window's middle.
        int top = a.Height * 54 / 100, bottom = a.Height * 72 / 100;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                if (a.GetPixel(x, y) == b.GetPixel(x, y)) continue;
                // For a picture of 540 × 960 the band is rows 518 to 690 and columns 109 to 431.
                // Both pictures must have the same size, as the loops follow the first.
                if (y >= top && y < bottom && x > a.Width / 5 && x < a.Width * 4 / 5) inside++;
                else outside++;
            }
        }
        return (inside, outside);
    }

    [SkippableFact]
    public void The_road_stands_still_under_the_count_and_moves_after_it()
    {
        WindowGate.Require(window);
        using var three = Shot(30);
        using var two = Shot(90);
        using var running = Shot(360);

        var counting = Differences(three, two);
        var started = Differences(three, running);

        Assert.True(counting.Inside > 200, $"the count did not change from 3 to 2 ({counting.Inside} pixels)");
        // Not one pixel may differ here, which works only because runs with the same seed draw the
        // same road. The other two limits are loose floors, well above a few stray pixels.
        Assert.True(counting.Outside == 0, $"{counting.Outside} pixels moved outside the count while it ran");
        Assert.True(started.Outside > 5000, $"the road had not moved a second after the count ({started.Outside} pixels)");
    }
}
