using Overtake.Checking;
using Overtake.Content.Levels;

namespace Overtake.Content.Tests.Scenes;

/// <summary>
/// A level driven by the checker's hand allocates nothing frame after frame once its road is in full flow:
/// its clones take the trees of the ones removed before them.
/// </summary>
public class SteadyPlayAllocationTests
{
    private const int WarmUpFrames = 4 * 60 * 60;
    private const int MeasuredFrames = 2 * 60 * 60;

    [Theory]
    [InlineData("level1")]   // by day
    [InlineData("level30")]  // by night
    [InlineData("level6")]   // with the gun
    public void A_driven_level_allocates_nothing_in_steady_play(string level)
    {
        // The finish out of reach, so that the run is play all along.
        var row = LevelTable.LoadBuiltIn().Single(r => r.Level == level) with { FinishDistance = 1_000_000f };
        var drive = new LevelChecker.Drive(row);
        drive.Begin();
        int peak = 0, contactPeak = 0;
        for (int i = 0; i < WarmUpFrames; i++)
        {
            Assert.True(drive.Steer(), $"{level} ended in the warm-up, at frame {drive.Frames}");
            drive.Step();
            peak = Math.Max(peak, drive.Game.Scene!.ObjectCount);
            contactPeak = Math.Max(contactPeak, drive.Game.Physics.ContactCount);
        }

        var scene = drive.Game.Scene!;
        long clones = scene.ClonesMade, reused = scene.ClonesReused;
        var physics = drive.Game.Physics;
        long steadyBytes = 0;
        int steadyFrames = 0, sinceMade = int.MaxValue;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            Assert.True(drive.Steer(), $"{level} ended at frame {drive.Frames}");
            long made = scene.ClonesMade - scene.ClonesReused + physics.EngineBodiesMade;
            long before = GC.GetAllocatedBytesForCurrentThread();
            drive.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bool madeNow = scene.ClonesMade - scene.ClonesReused + physics.EngineBodiesMade != made;
            sinceMade = madeNow ? 0 : sinceMade == int.MaxValue ? sinceMade : sinceMade + 1;
            // Frames that make a new object or body, and the two after them (a clone's body is made in the first
            // physics step after it starts), and a new high of objects or contacts, which may grow a list, are not
            // steady play.
            if (sinceMade > 2 && scene.ObjectCount <= peak && physics.ContactCount <= contactPeak)
            {
                steadyBytes += bytes;
                steadyFrames++;
            }
            peak = Math.Max(peak, scene.ObjectCount);
            contactPeak = Math.Max(contactPeak, physics.ContactCount);
        }

        long cloned = scene.ClonesMade - clones;
        Assert.True(cloned > 200, $"{level} made only {cloned} clones in two minutes of driving");
        Assert.True(scene.ClonesReused - reused >= cloned * 9 / 10, $"{level} reused {scene.ClonesReused - reused} of {cloned} clones");
        Assert.True(steadyFrames >= MeasuredFrames * 9 / 10, $"only {steadyFrames} of {MeasuredFrames} frames were steady");
        Assert.Equal(0, steadyBytes);
    }
}
