/*
 * Follows the choice of a car from the preferences to the cars on show and the speed of the road.
 * A GarageRig builds a scene around one store and runs its first frame. Two moments have to be
 * told apart: a scene's start applies a valid stored car to the view, the car objects and the
 * road, while each later frame only writes the choice back and shows the car. A choice made in the
 * garage therefore reaches the road through the store, when the next scene starts.
 */
using Overtake.Engine.Scenes;
using Overtake.Engine.Storage;
using Overtake.Game.Core;
using Overtake.Game.Garage;
using Overtake.Game.Road;
using Overtake.Game.Tests.Support;

namespace Overtake.Game.Tests.Garage;

public class CarChoiceTests
{
    /// <summary>A scene with a car view of six cars and their objects, and optionally the garage's select buttons.</summary>
    private sealed class GarageRig
    {
        public GarageRig(IPrefStore prefs, bool garage, int chosenBefore = 0)
        {
            Fixture = new SceneFixture(s =>
            {
                if (garage) Selector = s.CreateObject("Garage").AddComponent<GarageSelector>();
                View = s.CreateObject("Cars").AddComponent<ChosenCarView>();
                for (int i = 0; i < ChosenCar.Count; i++)
                {
                    View.Cars[i] = s.CreateObject("car" + (i + 1));
                    View.CarObjects[i] = s.CreateObject("btn" + (i + 1));
                }
            }, prefs: prefs);
            // Set before the first Step, because the scene's start in that Step replaces it with a
            // valid stored car and leaves it alone when the stored one is out of range.
            Fixture.Game.Shared<ChosenCar>().Index = chosenBefore;
            Fixture.Step();
        }

        public SceneFixture Fixture { get; }

        public GarageSelector? Selector { get; private set; }

        public ChosenCarView View { get; private set; } = null!;

        public float RoadStep => Fixture.Game.Shared<SharedRoadSpeed>().StepPerFrame;

        public int Chosen => Fixture.Game.Shared<ChosenCar>().Index;

        /// <summary>The shown cars and car objects: "car3 btn3".</summary>
        public string Shown
        {
            get
            {
                var names = new List<string>();
                foreach (var car in View.Cars) if (car!.ActiveSelf) names.Add(car.Name);
                foreach (var obj in View.CarObjects) if (obj!.ActiveSelf) names.Add(obj.Name);
                // Cars come first and then car objects, each in index order, so one string tells
                // exactly which are active.
                return string.Join(' ', names);
            }
        }
    }

    private static IPrefStore Store(int? car)
    {
        var prefs = new InMemoryPrefStore();
        // With null the key is never written; such a store must act like one that holds car 0.
        if (car != null) prefs.SetInt(PrefKeys.Car, car.Value);
        return prefs;
    }

    [Theory]
    [InlineData(null, "car1 btn1", -0.016f)]
    [InlineData(0, "car1 btn1", -0.016f)]
    [InlineData(1, "car2 btn2", -0.1f)]
    [InlineData(2, "car3 btn3", -0.16f)]
    [InlineData(3, "car4 btn4", -0.026f)]
    [InlineData(4, "car5 btn5", -0.076f)]
    [InlineData(5, "car6 btn6", -0.036f)]
    public void A_scene_starts_with_the_stored_car_shown_and_the_road_at_its_speed(int? stored, string shown, float step)
    {
        var rig = new GarageRig(Store(stored), garage: false);

        Assert.Equal((shown, step, stored ?? 0), (rig.Shown, rig.RoadStep, rig.Chosen));
        Assert.Equal(stored ?? 0, rig.View.ShownIndex);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    [InlineData(6)]
    public void A_stored_car_out_of_range_keeps_the_choice_and_the_first_frame_writes_it_back(int stored)
    {
        // The choice made before is 3 and not the default 0, so a fall back to the first car would
        // show. 6 is the first index past the six cars.
        var rig = new GarageRig(Store(stored), garage: false, chosenBefore: 3);

        Assert.Equal(3, rig.Chosen);
        Assert.Equal(3, rig.Fixture.Game.Prefs.GetInt(PrefKeys.Car));
        // The start showed nothing and set no speed; the frame step shows the car but not its objects.
        Assert.Equal(("car4 btn1 btn2 btn3 btn4 btn5 btn6", 0f), (rig.Shown, rig.RoadStep));
    }

    [Fact]
    public void A_select_button_stores_its_car_and_shows_it_from_the_next_frame_and_the_next_level_drives_at_its_speed()
    {
        var prefs = Store(null);
        var rig = new GarageRig(prefs, garage: true);

        rig.Selector!.Choose(4);
        // Choose only notes the car; the store is written by the next frame, so it still reads 0
        // here.
        Assert.Equal(0, prefs.GetInt(PrefKeys.Car));
        rig.Fixture.Step();

        Assert.Equal((4, 4), (prefs.GetInt(PrefKeys.Car), rig.Chosen));
        // The car objects and the road follow at the next scene's start.
        Assert.Equal(("car5 btn1", -0.016f), (rig.Shown, rig.RoadStep));
        // The second rig shares only the store with the first, and its own choice starts at 0, so
        // car5 and its speed must have been read from there.
        var level = new GarageRig(prefs, garage: false);
        Assert.Equal(("car5 btn5", -0.076f), (level.Shown, level.RoadStep));
    }

    [Fact]
    public void Of_two_select_buttons_the_later_one_is_stored_and_stored_again_every_frame()
    {
        var prefs = Store(null);
        var rig = new GarageRig(prefs, garage: true);

        rig.Selector!.Choose(5);
        rig.Selector.Choose(0);
        rig.Fixture.Step();
        Assert.Equal(0, prefs.GetInt(PrefKeys.Car));

        // Another value is put under the key to show that the selector writes its last choice
        // again, not just once after the click.
        prefs.SetInt(PrefKeys.Car, 2);
        rig.Fixture.Step();
        Assert.Equal(0, prefs.GetInt(PrefKeys.Car));
        // The indices run from 0 to 5, so 6 is the first that is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Selector.Choose(6));
    }
}
