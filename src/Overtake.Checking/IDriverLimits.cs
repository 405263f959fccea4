using Overtake.Checking.Sight;
using Overtake.Content.Controls;

namespace Overtake.Checking;

/// <summary>
/// What keeps a driver from playing as the checker's sure hand does: it may see less of the road than the
/// screen holds, and its hand may carry out a plan late and off the mark.
/// </summary>
public interface IDriverLimits
{
    /// <summary>Takes out of this frame's sight what the driver cannot see; called once a frame, before planning.</summary>
    void Look(RoadSight sight);

    /// <summary>Where the driver plans from: the car as it will be once what the hand is still to do is done.</summary>
    CarState Expect(CarState car, ISteeringHand hand);

    /// <summary>The x the hand goes for this frame, given the x the driver last chose; called once a frame.</summary>
    float Aim(float wanted);
}
