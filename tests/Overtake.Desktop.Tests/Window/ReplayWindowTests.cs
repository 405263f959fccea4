/*
 * Drives replays and the ghost car in the running game and checks them by pixels, frame counts and
 * stored data. Each test first plays Level1 without input until its RunRecorder holds a Record,
 * which is then replayed or raced. Measuring happens inside window.Run, and assertions follow on
 * the returned values. Hiding one sprite or label between two captures of the same frame shows
 * what it contributed, so no frame may be stepped between such captures. The helpers at the end
 * walk the scene tree and read the store and run list.
 */
using System.Numerics;
using Microsoft.Data.Sqlite;
using Overtake.Content.Art;
using Overtake.Content.Scenes;
using Overtake.Desktop.Hosting;
using Overtake.Engine.Input;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using Overtake.Game.Replays;
using Overtake.Storage;

namespace Overtake.Desktop.Tests.Window;

/// <summary>A replay in the real window: started from the end panel, drawn like the level, worked by the keys, and left.</summary>
[Collection(WindowCollection.Name)]
public class ReplayWindowTests(WindowFixture window)
{
    /// <summary>
    /// Upper bound of 3600 frames for each waiting loop, so a run that never finishes fails the
    /// test instead of hanging it. The loops end quietly at the bound; the steps or assertions
    /// after them reveal the failure.
    /// </summary>
    private const int MaxFrames = 60 * 60;

    [SkippableFact]
    public void A_replay_from_the_end_panel_draws_the_hud_and_the_car_and_leaves_the_store_and_the_records_as_they_were()
    {
        WindowGate.Require(window);

        var report = window.Run(host =>
        {
            host.StartGame(LevelScenes.Level1);
            host.StepFrames(1);
            var level = host.Game.Scene!;
            var recorder = level.FindComponent<RunRecorder>()!;
            for (int i = 0; i < MaxFrames && recorder.Record == null; i++) host.StepFrames(1);
            var runs = (RunFolder)host.Game.Runs;
            // Flushed before the first snapshot so that the run just recorded is counted as there
            // before the replay, and is not mistaken for something the replay added.
            runs.Flush();
            var storeBefore = StoreRows(window.DataFolder);
            var recordsBefore = Records(runs);

            DeviceEvents.Shown(host, HudNames.LossPanel + EndPanelReplay.ButtonName).Click();
            host.StepFrames(1);
            var replay = host.Replay ?? throw new InvalidOperationException("The REPLAY button started no replay.");
            host.StepFrames(90);
            var replayed = replay.Replayed;
            var drawn = Drawn(host, replayed);

            // On at 4× to the end, and back.
            replay.Deck.NextSpeed();
            // Two steps take the speed from 1 to 2 to 4, so the loop below can cover up to 4 ×
            // 3600 = 14400 replayed frames within its bound.
            replay.Deck.NextSpeed();
            for (int i = 0; i < MaxFrames && !replay.Deck.HasEnded; i++) host.StepFrames(1);
            bool ended = replay.Deck.HasEnded;
            replay.Deck.Leave();
            host.StepFrames(30);
            // Flushing again brings out any run the replay might have queued, so that an unwanted
            // record would show up in the second list.
            runs.Flush();
            // Back needs three things at once: no replay left, the very scene that was running
            // before, and its loss panel active again. A freshly loaded level would fail the
            // second.
            return (drawn, ended, Back: host.Replay == null && host.Game.Scene == level && level.Roots.First(root => root.Name == "HUD").FindChild(HudNames.LossPanel)!.ActiveInHierarchy,
                storeBefore, StoreAfter: StoreRows(window.DataFolder), recordsBefore, RecordsAfter: Records(runs));
        });

        Assert.True(report.drawn.HudLabels >= 8, $"only {report.drawn.HudLabels} of the HUD's labels are drawn in the replay");
        Assert.True(report.drawn.CarChanged > report.drawn.CarArea / 2, $"{report.drawn.CarChanged} of {report.drawn.CarArea} pixels change when the replayed car is hidden");
        Assert.True(report.ended, "the replay never came to its end");
        Assert.True(report.Back, "leaving the replay did not show the level's loss panel again");
        // Two empty lists would compare equal, so this makes sure the store really had rows to
        // preserve.
        Assert.NotEmpty(report.storeBefore);
        Assert.Equal(report.storeBefore, report.StoreAfter);
        Assert.Equal(report.recordsBefore, report.RecordsAfter);
    }

    [SkippableFact]
    public void The_keys_pause_and_speed_the_replay_frame_by_shown_frame()
    {
        WindowGate.Require(window);
        DeviceEvents.RequireXdotool();

        var steps = window.Run(host =>
        {
            host.StartGame(LevelScenes.Level1);
            host.StepFrames(1);
            var recorder = host.Game.Scene!.FindComponent<RunRecorder>()!;
            for (int i = 0; i < MaxFrames && recorder.Record == null; i++) host.StepFrames(1);
            ReplayRequest.Of(host.Game).Ask(recorder.Record!);
            host.StepFrames(1);
            var replay = host.Replay!;
            var seen = new List<int>();
            // Tab, Tab, Tab: 2×, 4×, back to 1×; then Space pauses.
            foreach (var (key, speed, paused) in new[] { ("Tab", 2, false), ("Tab", 4, false), ("Tab", 1, false), ("space", 1, true) })
            {
                DeviceEvents.Xdotool("key", key);
                // The key press comes from another process and reaches the window at no fixed
                // frame, so frames are stepped until the deck shows the expected state. Only then
                // is the one measured frame taken.
                DeviceEvents.StepUntil(host, () => replay.Deck.Speed == speed && replay.Deck.IsPaused == paused);
                int before = replay.FramesPlayed;
                host.StepFrames(1);
                // The difference is how many recorded frames a single shown frame advanced: 2, 4
                // and 1 for the speeds, and 0 once paused.
                seen.Add(replay.FramesPlayed - before);
            }
            DeviceEvents.Xdotool("key", "Escape");
            DeviceEvents.StepUntil(host, () => host.Replay == null);
            // Closing the replay is noted as -1, which no advance in frames could produce, and a
            // replay still open as -2, so one list carries the whole sequence.
            seen.Add(host.Replay == null ? -1 : -2);
            return seen;
        });

        Assert.Equal([2, 4, 1, 0, -1], steps);
    }

    [SkippableFact]
    public void The_ghost_of_the_level_s_best_run_is_drawn_translucent_where_its_car_drives()
    {
        WindowGate.Require(window);

        var (changed, ghostBody, opaqueBody, area) = window.Run(host =>
        {
            // A first run keeps the level's only record, so its best; the next start races it.
            host.StartGame(LevelScenes.Level1);
            // Old runs are removed before the first run ends, since a better one left by another
            // test would become the ghost instead. The flush further down puts the new record in
            // place before the second start looks for it.
            var folder = Path.Combine(window.DataFolder, RunFolder.FolderName);
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            host.StepFrames(1);
            var recorder = host.Game.Scene!.FindComponent<RunRecorder>()!;
            for (int i = 0; i < MaxFrames && recorder.Record == null; i++) host.StepFrames(1);
            ((RunFolder)host.Game.Runs).Flush();
            host.StartGame(LevelScenes.Level1);
            for (int i = 0; i < MaxFrames && host.Ghost?.Car == null; i++) host.StepFrames(1);
            host.StepFrames(30);
            var ghost = host.Ghost ?? throw new InvalidOperationException("No ghost drives the second run.");

            var played = CarSprite(FindPlayer(host.Game.Scene!));
            var ghostCar = ghost.Car!;
            var ghostSprite = CarSprite(ghostCar);
            var camera = host.Game.MainCamera!;
            var half = new Vector3(ghostSprite.Size * 0.5f, 0f);
            // The ghost's box is worked out from its centre plus and minus half its sprite size,
            // projected to the view. It stays valid for the three captures below because no frame
            // is stepped.
            var low = camera.WorldToScreenPoint(ghostCar.Position - half);
            var high = camera.WorldToScreenPoint(ghostCar.Position + half);

            // The player's car is hidden first, as it may overlap the ghost. That gives one
            // capture with the ghost alone and one with neither car, whose difference is the
            // ghost's own pixels.
            played.Enabled = false;
            var withGhost = host.CaptureViewport();
            ghostSprite.Enabled = false;
            var bare = host.CaptureViewport();
            // The same car drawn whole on the same place: the player's, moved under the ghost.
            played.Enabled = true;
            // The sprite sits two levels below the object that carries the car's position, so that
            // grandparent is what must be moved, and put back after the capture.
            var playerCar = played.Object.Parent!.Parent!;
            var place = playerCar.Position;
            playerCar.Position = ghostCar.Position;
            var opaque = host.CaptureViewport();
            playerCar.Position = place;
            ghostSprite.Enabled = true;

            var rect = PixelRect.FromView(new Vector2(low.X, low.Y), new Vector2(high.X, high.Y), withGhost);
            var body = Palette.CarBodies[0];
            return (Pixels.CountDifferent(withGhost, bare, rect), Pixels.CountNear(withGhost, rect, body, tolerance: 30),
                Pixels.CountNear(opaque, rect, body, tolerance: 30), rect.Width * rect.Height);
        });

        Assert.True(area > 1000, $"the ghost's car covers only {area} pixels");
        Assert.True(changed > area / 2, $"{changed} of {area} pixels change when the ghost is hidden");
        Assert.True(opaqueBody > area / 5, $"the car drawn whole has only {opaqueBody} of {area} pixels of its body colour");
        // The opaque capture is the yardstick: a translucent body blends with the road and leaves
        // the colour's tolerance. With an area of 5000, the whole car needs more than 1000 body
        // pixels; at 1001 the ghost may have at most 99.
        Assert.True(ghostBody < opaqueBody / 10, $"the ghost has {ghostBody} pixels of the body colour, the whole car {opaqueBody}: it is not see-through");
    }

    private static SceneObject FindPlayer(Scene scene)
    {
        // The whole tree is walked without stopping, so if several objects carry the tag, the last
        // one visited is returned.
        SceneObject? car = null;
        foreach (var root in scene.Roots) Visit(root, obj => { if (obj.Tag == Tags.Player) car = obj; });
        return car ?? throw new InvalidOperationException("The level has no player's car.");
    }

    private static SpriteRenderer CarSprite(SceneObject car)
    {
        SpriteRenderer? sprite = null;
        Visit(car, obj =>
        {
            // A car can have other sprites below it, so the picture decides which one counts.
            // Inactive objects are passed over, but a sprite that is merely disabled is still
            // found.
            if (obj.ActiveInHierarchy && obj.GetComponent<SpriteRenderer>() is { } shown && IsCarPicture(shown.Sprite)) sprite = shown;
        });
        return sprite ?? throw new InvalidOperationException($"'{car.Name}' shows no car.");
    }

    private static (int HudLabels, int CarChanged, int CarArea) Drawn(DesktopHost host, Engine.Core.Game replayed)
    {
        var scene = replayed.Scene!;
        var hud = scene.Roots.First(root => root.Name == "HUD");
        var labels = new List<TextLabel>();
        Visit(hud, obj =>
        {
            // Only labels that ought to be visible are collected: active, enabled and with text
            // that is not blank. Others would change no pixels when hidden.
            if (obj.ActiveInHierarchy && obj.GetComponent<TextLabel>() is { Enabled: true } label && !string.IsNullOrWhiteSpace(label.Text)) labels.Add(label);
        });
        var with = host.CaptureViewport();
        int drawn = 0;
        foreach (var label in labels)
        {
            // Labels are hidden one at a time against the same full capture and restored at once,
            // so each difference belongs to one label. At least 15 changed pixels in its box count
            // as drawn.
            label.Enabled = false;
            var without = host.CaptureViewport();
            label.Enabled = true;
            if (Pixels.CountDifferent(with, without, PixelRect.OfElement(label, replayed.Screen, with)) >= 15) drawn++;
        }

        SceneObject car = null!;
        foreach (var root in scene.Roots) Visit(root, obj => { if (obj.Tag == Tags.Player) car = obj; });
        SpriteRenderer sprite = null!;
        Visit(car, obj =>
        {
            if (obj.ActiveInHierarchy && obj.GetComponent<SpriteRenderer>() is { } shown && IsCarPicture(shown.Sprite)) sprite = shown;
        });
        // The car's picture is hidden for one capture; the changed pixels inside its projected box
        // are returned with the box's area, so the caller can judge the share covered.
        sprite.Enabled = false;
        var hidden = host.CaptureViewport();
        sprite.Enabled = true;
        var camera = replayed.MainCamera!;
        var half = new Vector3(sprite.Size * 0.5f, 0f);
        var low = camera.WorldToScreenPoint(car.Position - half);
        var high = camera.WorldToScreenPoint(car.Position + half);
        var rect = PixelRect.FromView(new Vector2(low.X, low.Y), new Vector2(high.X, high.Y), with);
        return (drawn, Pixels.CountDifferent(with, hidden, rect), rect.Width * rect.Height);
    }

    private static bool IsCarPicture(string picture)
    {
        // Matches the exact picture names of cars 0 to CarCount - 1.
        for (int i = 0; i < Progress.CarCount; i++)
            if (picture == GamePictures.Car(i)) return true;
        return false;
    }

    /// <summary>Every row of the store's file, as the disk holds it.</summary>
    private static List<string> StoreRows(string dataFolder)
    {
        // Read-only mode keeps the check from altering the store or creating a missing file, and
        // with pooling off the file is released on dispose. Rows are sorted by key and written as
        // key:type:value, so two snapshots can be compared line by line.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataFolder, PrefStoreLocation.FileName),
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM prefs ORDER BY key";
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add($"{reader.GetString(0)}:{reader.GetInt32(1)}:{reader.GetValue(2)}");
        return rows;
    }

    private static List<string> Records(RunFolder runs)
    {
        // Runs are compared by Id in the order List returns them, so an added, removed or
        // reordered run makes the snapshots differ.
        var ids = new List<string>();
        foreach (var run in runs.List()) ids.Add(run.Id);
        return ids;
    }

    private static void Visit(SceneObject obj, Action<SceneObject> visit)
    {
        // Parents come before their children, and inactive objects are visited too, which is why
        // callers test ActiveInHierarchy themselves.
        visit(obj);
        foreach (var child in obj.Children) Visit(child, visit);
    }
}
