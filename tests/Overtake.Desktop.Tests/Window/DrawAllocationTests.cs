using Overtake.Content.Scenes;

namespace Overtake.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class DrawAllocationTests(WindowFixture window)
{
    [SkippableTheory]
    [InlineData(LevelScenes.Level1)]
    [InlineData(WindowFixture.ShapesScene)]
    public void Drawing_an_unchanged_frame_allocates_nothing(string scene)
    {
        WindowGate.Require(window);

        long allocated = window.Run(host =>
        {
            host.StartGame(scene);
            host.StepFrames(30);
            // The first draws fill the label and sort caches.
            for (int i = 0; i < 5; i++) host.Redraw();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++) host.Redraw();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });

        Assert.Equal(0, allocated);
    }
}
