/*
 * Plays the first level through the window fixture and judges it by the pixels that reach the
 * screen. A test passes the window gate, hands window.Run a function that starts the level, steps
 * a fixed number of frames and captures the viewport, then asserts on the counts and messages that
 * come back. Most evidence comes from two captures with no frame stepped between them, one with a
 * label or sprite switched off, so that what differs was drawn by it. The win panel is instead
 * compared point by point with its painted pictures. The helpers at the end walk the scene tree to
 * find what to measure.
 */
using System.Numerics;
using Overtake.Content;
using Overtake.Content.Art;
using Overtake.Content.Scenes;
using Overtake.Desktop.Hosting;
using Overtake.Desktop.Rendering;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Core;

namespace Overtake.Desktop.Tests.Window;

/// <summary>The first level in the real window: what a player sees of the HUD, the car and the win panel.</summary>
[Collection(WindowCollection.Name)]
public class LevelWindowTests(WindowFixture window)
{
    /// <summary>
    /// Holds the pictures by sprite name, so that CheckPicture can paint what an image ought to
    /// look like and compare the capture with it.
    /// </summary>
    private static readonly PictureLibrary Pictures = GameContent.CreatePictures();

    [SkippableFact]
    public void The_hud_labels_are_drawn_in_their_boxes()
    {
        WindowGate.Require(window);

        var report = window.Run(host =>
        {
            host.StartGame(LevelScenes.Level1);
            host.StepFrames(60);
            // The list is taken once and used for both hiding and restoring, so labels that were
            // already disabled are not switched on by the loops below.
            var labels = VisibleLabels(host.Game.Scene!);
            var with = host.CaptureViewport();
            foreach (var label in labels) label.Enabled = false;
            // No frame is stepped between the captures. Movement of the road would otherwise count
            // as pixels changed by the labels.
            var without = host.CaptureViewport();
            foreach (var label in labels) label.Enabled = true;

            var lines = new List<string>();
            foreach (var label in labels)
            {
                var rect = PixelRect.OfElement(label, host.Game.Screen, with);
                int changed = Pixels.CountDifferent(with, without, rect);
                // Two counts are needed: the first shows that the label drew something in its box,
                // the second that pixels there have the label's own colour. A label that changes
                // 40 pixels with only 10 near its colour is reported.
                int inColour = Pixels.CountNear(with, rect, label.Color, tolerance: 60);
                if (changed < 15 || inColour < 15)
                    lines.Add($"'{label.Text}' ({label.Object.Name}): {changed} pixels changed, {inColour} in its colour");
            }
            return (labels.Count, Missing: lines);
        });

        // Score, distance, lives and best, each with a caption.
        Assert.True(report.Count >= 8, $"only {report.Count} labels are showing");
        // The count asserted before this matters, because a scene with no visible labels would
        // also give an empty list.
        Assert.Empty(report.Missing);
    }

    /// <summary>
    /// Light road pieces slid under the whole HUD: the white stripes of a crossing, the white van, the
    /// yellow taxi, plain white. Every letter must stand out from what is right around it.
    /// </summary>
    [SkippableTheory]
    [InlineData(RoadPictures.StreetCrossing)]
    [InlineData(RoadPictures.Traffic4)]
    [InlineData(RoadPictures.Traffic1)]
    [InlineData("")]
    public void The_hud_text_stays_legible_over_any_road_piece(string piece)
    {
        WindowGate.Require(window);

        var report = window.Run(host =>
        {
            host.StartGame(LevelScenes.Level1);
            host.StepFrames(30);
            // The cover is placed after the last step and sized from the camera as it stands, so a
            // frame stepped after this could move the view off it.
            CoverView(host.Game, piece);
            var labels = VisibleLabels(host.Game.Scene!);
            var with = host.CaptureViewport();
            var lines = new List<string>();
            foreach (var label in labels)
            {
                // Labels are hidden one at a time here, so the second capture shows what lies
                // behind this label while its neighbours stay drawn. It is enabled again before
                // the next label is measured, since the first capture is reused for them all.
                label.Enabled = false;
                var without = host.CaptureViewport();
                label.Enabled = true;
                var rect = PixelRect.OfElement(label, host.Game.Screen, with);
                // A label needs at least 20 edge pixels, so that one which draws nothing cannot
                // pass, and nine tenths of them must reach the contrast. With 200 edge pixels, 170
                // clear ones are too few.
                var (edges, clear) = Pixels.EdgeContrast(with, without, rect, label.Color, LegibleContrast);
                if (edges < 20 || clear < edges * 0.9f)
                    lines.Add($"'{label.Text}' ({label.Object.Name}): {clear} of {edges} edge pixels stand out");
            }
            return (labels.Count, Unclear: lines);
        });

        Assert.True(report.Count >= 8, $"only {report.Count} labels are showing");
        Assert.Empty(report.Unclear);
    }

    // The least contrast of large text that reads easily.
    private const float LegibleContrast = 3f;

    /// <summary>A world sprite over the whole view, beneath the canvas, showing <paramref name="picture"/> (white without one).</summary>
    private static void CoverView(Engine.Core.Game game, string picture)
    {
        var camera = game.MainCamera!;
        var cover = game.Scene!.CreateObject("Cover");
        // Takes the camera's X and Y so that the cover is centred in the view, but moves it to the
        // plane at Z 0.
        cover.Position = camera.Object.Position with { Z = 0f };
        var sprite = cover.AddComponent<SpriteRenderer>();
        sprite.Sprite = picture;
        // The orthographic size is half the view's height, hence the doubling, and the width
        // follows from the screen's shape. A size of 5 on a 540 × 960 screen gives a cover 10 high
        // and 5.625 wide.
        float height = camera.OrthographicSize * 2f;
        sprite.Size = new Vector2(height * game.Screen.Width / game.Screen.Height, height);
        // The high order puts the cover over world sprites of lower order, so the chosen picture
        // is what lies behind the text.
        sprite.SortingOrder = 1000;
    }

    [SkippableFact]
    public void A_label_longer_than_its_box_is_drawn_smaller_and_stays_inside_it()
    {
        WindowGate.Require(window);

        var (inside, outside) = window.Run(host =>
        {
            host.StartGame(LevelScenes.Level1);
            host.StepFrames(5);
            var distance = host.Game.Scene!.FindComponent<RunHud>()!.DistanceLabel!;
            // Float rounding makes the distance as long as this after nine steps.
            distance.Text = "1234.0001Km";
            // The capture follows the new text without a step in between, so no game update can
            // write the real distance over it.
            var with = host.CaptureViewport();
            distance.Enabled = false;
            var without = host.CaptureViewport();
            distance.Enabled = true;

            var box = PixelRect.OfElement(distance, host.Game.Screen, with);
            // The row has the box's height but the capture's full width. Subtracting the box's
            // changed pixels from the row's leaves those drawn to the left or right of the box.
            var row = new PixelRect(0, box.Y0, with.Width, box.Y1);
            int all = Pixels.CountDifferent(with, without, row);
            int inBox = Pixels.CountDifferent(with, without, box);
            return (inBox, all - inBox);
        });

        // This guards the next assertion: a label that drew nothing would also have no pixels
        // outside its box.
        Assert.True(inside > 100, $"the label drew only {inside} pixels");
        Assert.Equal(0, outside);
    }

    [SkippableFact]
    public void The_players_car_is_drawn_on_the_road()
    {
        WindowGate.Require(window);

        var (changed, bodyPixels, centre, road, area) = window.Run(host =>
        {
            host.StartGame(LevelScenes.Level1);
            host.StepFrames(60);
            var car = FindTagged(host.Game.Scene!, Tags.Player)!;
            var sprite = car.GetComponentInChildren<SpriteRenderer>()!;
            var camera = host.Game.MainCamera!;
            var with = host.CaptureViewport();
            sprite.Enabled = false;
            var without = host.CaptureViewport();
            sprite.Enabled = true;

            // Half the sprite's size on either side of the car's position gives two opposite
            // corners, which the camera turns into the rectangle to be measured.
            var half = new Vector3(sprite.Size * 0.5f, 0f);
            var low = camera.WorldToScreenPoint(car.Position - half);
            var high = camera.WorldToScreenPoint(car.Position + half);
            var rect = PixelRect.FromView(new Vector2(low.X, low.Y), new Vector2(high.X, high.Y), with);
            var middle = camera.WorldToScreenPoint(car.Position);
            var at = new Vector2(middle.X, middle.Y);
            return (Pixels.CountDifferent(with, without, rect), Pixels.CountNear(with, rect, Palette.CarBodies[0]),
                with.PixelAtView(at), without.PixelAtView(at), rect.Width * rect.Height);
        });

        // The area is checked first because the next two limits are shares of it and mean little
        // for a tiny rectangle. For 4000 pixels, more than 2000 must change and more than 800 must
        // have the body colour.
        Assert.True(area > 1000, $"the car covers only {area} pixels");
        Assert.True(changed > area / 2, $"{changed} of {area} pixels change when the car is hidden");
        Assert.True(bodyPixels > area / 5, $"{bodyPixels} of {area} pixels have the car's body colour");
        Assert.NotEqual(road, centre);
    }

    [SkippableFact]
    public void A_few_seconds_into_the_level_traffic_is_drawn_on_the_road()
    {
        WindowGate.Require(window);

        var cars = window.Run(host =>
        {
            host.StartGame(LevelScenes.Level1);
            // Seven seconds: each lane has sent its first car.
            host.StepFrames(420);
            var camera = host.Game.MainCamera!;
            var with = host.CaptureViewport();
            var drawn = new List<string>();
            foreach (var root in host.Game.Scene!.Roots)
            {
                Visit(root, obj =>
                {
                    // Returning here passes over this object only; Visit still goes on to its
                    // children.
                    if (!Tags.IsLane(obj.Tag)) return;
                    if (obj.GetComponentInChildren<SpriteRenderer>() is not { } sprite) return;
                    var at = camera.WorldToScreenPoint(sprite.Object.Position);
                    // Only cars whose centre lies between 0 and 85% of the screen's height are
                    // measured. On a screen 960 high the upper limit is 816.
                    if (at.Y < 0f || at.Y > host.Game.Screen.Height * 0.85f) return;
                    // Three tenths of the size each way keeps the middle 60% of the width and
                    // height, so the outer rim of the picture does not weigh on the count.
                    var half = new Vector3(sprite.Size * 0.3f, 0f);
                    var low = camera.WorldToScreenPoint(sprite.Object.Position - half);
                    var high = camera.WorldToScreenPoint(sprite.Object.Position + half);
                    var rect = PixelRect.FromView(new Vector2(low.X, low.Y), new Vector2(high.X, high.Y), with);
                    // One car is hidden at a time and shown again at once, so the single capture
                    // taken before the walk remains a fair comparison for the next.
                    sprite.Enabled = false;
                    var without = host.CaptureViewport();
                    sprite.Enabled = true;
                    // More than half of the rectangle must change. A tag is added for each car
                    // found, repeats included, so the final count is of cars and not of different
                    // lanes.
                    if (Pixels.CountDifferent(with, without, rect) > rect.Width * rect.Height / 2) drawn.Add(obj.Tag);
                });
            }
            return drawn;
        });

        Assert.True(cars.Count >= 2, $"only {cars.Count} traffic cars are drawn on screen");
    }

    [SkippableFact]
    public void A_won_run_shows_the_win_panel_with_three_stars()
    {
        WindowGate.Require(window);

        var report = window.Run(host =>
        {
            host.StartGame(LevelScenes.Level1);
            host.StepFrames(10);
            var ui = host.Game.Scene!.FindComponent<RunHud>()!;
            var stars = new[] { ui.Stars[0]!, ui.Stars[1]!, ui.Stars[2]! };
            // Read before the win, so that a panel which was showing all along cannot pass as one
            // that the win brought up.
            var hiddenBefore = !ui.WinPanel!.ActiveInHierarchy;

            var run = host.Game.Shared<LevelRun>();
            // The points are added before the run is won, and the test expects all three stars for
            // a win with 20000.
            run.AddPoints(20000);
            run.Win();
            host.StepFrames(3);
            var capture = host.CaptureViewport();

            var shown = new List<string>();
            var missing = new List<string>();
            if (ui.WinPanel.ActiveInHierarchy) shown.Add("winner");
            foreach (var star in stars)
            {
                if (star.ActiveInHierarchy) shown.Add(star.Name);
                CheckPicture(star.GetComponent<UiImage>()!, capture, host.Game.Screen, 0.85f, missing);
            }
            // Half of the points are enough for the frame, because the panel's own contents are
            // drawn over it; the stars must match at 85%.
            CheckPicture(PanelFrame(ui.WinPanel), capture, host.Game.Screen, 0.5f, missing);
            return (hiddenBefore, shown, missing);
        });

        Assert.True(report.hiddenBefore, "the win panel showed before the run was won");
        // The comparison is by order as well as content: the panel is added first, then the stars
        // by index, so one missing star fails it.
        Assert.Equal(["winner", "Star1", "Star2", "Star3"], report.shown);
        Assert.Empty(report.missing);
    }

    /// <summary>
    /// Compares a grid of points over the image's box with its picture (tinted) where the picture is
    /// opaque; at least <paramref name="share"/> of them must match (the rest may be covered by children).
    /// </summary>
    private static void CheckPicture(UiImage image, Overtake.Desktop.Hosting.FrameCapture capture, ScreenSize screen, float share, List<string> missing)
    {
        Assert.True(Pictures.TryGet(image.Sprite, out var picture), $"no picture '{image.Sprite}'");
        var painted = PicturePainter.Paint(picture);
        var rect = PixelRect.OfElement(image, screen, capture);
        const int grid = 16;
        int compared = 0, matched = 0;
        for (int j = 0; j < grid; j++)
        {
            for (int i = 0; i < grid; i++)
            {
                // Samples lie at the middle of the grid's cells, from 0.03125 to 0.96875, so the
                // indexes stay inside the picture and clear of its outermost edge.
                float fx = (i + 0.5f) / grid, fy = (j + 0.5f) / grid;
                var texel = painted.GetPixel((int)(fx * painted.Width), (int)(fy * painted.Height));
                // A texel that is not opaque lets the background through, so its colour on screen
                // cannot be foretold and the point is left out.
                if (texel.A < 0.999f) continue;
                var expected = new Color4(texel.R * image.Color.R, texel.G * image.Color.G, texel.B * image.Color.B);
                var pixel = capture.GetPixel(rect.X0 + (int)(fx * rect.Width), rect.Y0 + (int)(fy * rect.Height));
                compared++;
                if (Pixels.Near(pixel, expected)) matched++;
            }
        }
        // The zero test is needed because 0 < 0 is false: a picture without a single opaque sample
        // would otherwise pass. With 200 points compared and a share of 0.85, fewer than 170
        // matches are reported.
        if (compared == 0 || matched < compared * share)
            missing.Add($"{image.Object.Name}: {matched} of {compared} points show its picture '{image.Sprite}'");
    }

    /// <summary>The panel's framed picture: the largest image with a picture under the panel's root.</summary>
    private static UiImage PanelFrame(SceneObject panel)
    {
        UiImage? best = null;
        Visit(panel, obj =>
        {
            var image = obj.GetComponent<UiImage>();
            // Images without a sprite name are passed over, and the strict comparison keeps the
            // first of two equally large ones.
            if (image != null && image.Sprite.Length > 0 && (best == null || Area(image) > Area(best))) best = image;
        });
        return best ?? throw new InvalidOperationException($"'{panel.Name}' has no picture.");
    }

    private static float Area(UiElement element) => element.ScaledSize.X * element.ScaledSize.Y;

    private static List<TextLabel> VisibleLabels(Scene scene)
    {
        var labels = new List<TextLabel>();
        foreach (var root in scene.Roots)
        {
            Visit(root, obj =>
            {
                // The walk also reaches children of inactive objects, but those are inactive in
                // the hierarchy too and drop out here by themselves.
                if (!obj.ActiveInHierarchy) return;
                var label = obj.GetComponent<TextLabel>();
                // A blinking line is out of sight in every other frame.
                if (label is { Enabled: true } && label.Color.A > 0.01f && !string.IsNullOrWhiteSpace(label.Text)) labels.Add(label);
            });
        }
        return labels;
    }

    /// <summary>
    /// Returns the first match in tree order, or null when no object has the tag. The walk runs on
    /// after a match, and the null test keeps later ones from replacing it.
    /// </summary>
    private static SceneObject? FindTagged(Scene scene, string tag)
    {
        SceneObject? found = null;
        foreach (var root in scene.Roots)
            Visit(root, obj => { if (found == null && obj.Tag == tag) found = obj; });
        return found;
    }

    /// <summary>
    /// Goes depth first, a parent before its children, and includes inactive objects, so callers
    /// that want only visible ones must test for that.
    /// </summary>
    private static void Visit(SceneObject obj, Action<SceneObject> visit)
    {
        visit(obj);
        foreach (var child in obj.Children) Visit(child, visit);
    }
}
