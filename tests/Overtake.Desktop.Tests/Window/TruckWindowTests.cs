using System.Numerics;
using Overtake.Content.Art;
using Overtake.Desktop.Hosting;
using Overtake.Engine.Rendering;
using Overtake.Game.Road;

namespace Overtake.Desktop.Tests.Window;

/// <summary>The desert page's first level in the real window: its lane of big trucks, drawn wider than the player's car.</summary>
[Collection(WindowCollection.Name)]
public class TruckWindowTests(WindowFixture window)
{
    [SkippableFact]
    public void The_first_desert_level_shows_a_truck_wider_than_the_car()
    {
        WindowGate.Require(window);

        var (truck, car) = window.Run(host =>
        {
            host.StartGame(WindowFixture.DesertLevel);
            host.StepFrames(1);
            var trucks = host.Game.Scene!.FindComponent<BigTrafficSpawner>()
                ?? throw new InvalidOperationException($"{WindowFixture.DesertLevel} has no lane of trucks.");
            // Until a truck has come well into view.
            for (int frame = 0; frame < 60 * 20; frame++)
            {
                host.StepFrames(1);
                if (trucks.Object.Children.Count > 0 && trucks.Object.Children[0].Position.Y < 2f) break;
            }
            var capture = host.CaptureViewport();
            var truckAt = trucks.Object.Children[0].Position;
            var carAt = host.Game.Scene!.Find("PlayerCar")?.Position ?? throw new InvalidOperationException("No player car.");
            return (Across(host, capture, truckAt), Across(host, capture, carAt));
        });

        Assert.True(truck > car * 1.15f, $"the truck is {truck} pixels across, the car {car}");
    }

    // Pixels not of the road's tar along the row through the middle of a vehicle, within its lane.
    private static int Across(DesktopHost host, FrameCapture capture, Vector3 at)
    {
        var camera = host.Game.MainCamera!;
        var left = camera.WorldToScreenPoint(new Vector3(at.X - 0.7f, at.Y, 0f));
        var right = camera.WorldToScreenPoint(new Vector3(at.X + 0.7f, at.Y, 0f));
        var row = PixelRect.FromView(new Vector2(left.X, left.Y - 1f), new Vector2(right.X, right.Y + 1f), capture);
        int across = 0;
        for (int x = row.X0; x < row.X1; x++)
            if (!Pixels.Near(capture.GetPixel(x, row.Y0), SceneryPalette.DesertAsphalt, tolerance: 28)) across++;
        return across;
    }
}
