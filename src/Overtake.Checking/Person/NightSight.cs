using Overtake.Checking.Sight;
using Overtake.Content.Templates;

namespace Overtake.Checking.Person;

/// <summary>
/// What a person sees of a road by night: in the beams of the car's headlights everything; beyond them only
/// what shines (the pickups, the enemies' beacons, the rails' lamps) and of traffic its tail lights, from
/// which one guesses a car of the usual length. An oil slick in the dark is not seen at all. By day, when
/// no beams show, it hides nothing.
/// </summary>
public sealed class NightSight
{
    private readonly List<Box> _glows = new();
    private readonly Func<Thing, Thing?> _see;
    private Box _beams;

    public NightSight() => _see = See;

    /// <summary>Whether the last frame looked at was a night's: the car's beams showed.</summary>
    public bool Night { get; private set; }

    public void Look(RoadSight sight)
    {
        _glows.Clear();
        _beams = Box.Empty;
        var car = sight.Car;
        var things = sight.Things;
        for (int i = 0; i < things.Count; i++)
        {
            if (things[i].Kind != ThingKind.Light) continue;
            var glow = things[i].Box;
            // The beams start at the car's nose and reach well up the road; every other glow is a lamp on a thing.
            bool beams = glow.Bottom < car.Top && glow.Top > car.Top + car.HalfHeight * 2f && MathF.Abs(glow.CentreX - car.CentreX) < car.HalfWidth;
            if (beams) _beams = glow;
            else _glows.Add(glow);
        }
        Night = !_beams.IsEmpty;
        if (Night) sight.SeeOnly(_see);
    }

    private Thing? See(Thing thing)
    {
        if (thing.Kind is ThingKind.Pickup or ThingKind.Rail or ThingKind.Finish or ThingKind.Light or ThingKind.Scenery) return thing;
        if (thing.Box.Overlaps(_beams)) return thing;
        if (!Glows(thing.Box)) return null;
        if (thing.Kind != ThingKind.Traffic) return thing;
        var box = thing.Box;
        return thing with { Box = box with { Top = box.Bottom + RoadTemplates.TrafficSize.Y } };
    }

    private bool Glows(Box box)
    {
        for (int i = 0; i < _glows.Count; i++)
            if (_glows[i].Overlaps(box)) return true;
        return false;
    }
}
