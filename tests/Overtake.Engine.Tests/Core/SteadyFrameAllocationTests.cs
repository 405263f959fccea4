using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Physics;
using Overtake.Engine.Scenes;
using Overtake.Engine.Tests.Support;
using Overtake.Engine.Timing;
using Overtake.Engine.UI;

namespace Overtake.Engine.Tests.Core;

/// <summary>
/// A steady frame of a small road scene must not allocate: movers whose colliders follow their
/// transforms, a car body, a HUD label rewritten every frame, a repeating call and a looping sequence;
/// and contacts that stay: a car resting in a trigger and pushing against a wall.
/// </summary>
[Collection(MeasuredAlone.Name)]
public class SteadyFrameAllocationTests
{
    private sealed class RunTotals
    {
        public int Ticks;
    }

    /// <summary>Slides down the road and wraps to the top, as the road's movers do.</summary>
    private sealed class TrafficMover : Component, IUpdate
    {
        public float Speed = 6f;

        public void Update()
        {
            Object.TranslateSelf(new Vector3(0f, -Speed * Game.Time.DeltaTime, 0f));
            if (Object.Position.Y < -6f) Object.TranslateWorld(new Vector3(0f, 12f, 0f));
        }
    }

    /// <summary>Shows the tick count from cached strings (a new one every frame) and fades its colour.</summary>
    private sealed class Hud : Component, IStart, IUpdate
    {
        private static readonly string[] Numbers = Enumerable.Range(0, 1000).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        private int _shown = -1;
        private float _blink;

        public TextLabel Label = null!;

        public void Start()
        {
            InvokeRepeating(Tick, 0f, 0.01667f);
            StartSequence(Blink());
        }

        public void Update()
        {
            int score = Game.Shared<RunTotals>().Ticks % Numbers.Length;
            if (score != _shown)
            {
                _shown = score;
                Label.Text = Numbers[score];
            }
            Label.Color = Label.Color with { A = 0.5f + 0.5f * MathF.Sin(_blink) };
        }

        private void Tick() => Game.Shared<RunTotals>().Ticks++;

        private IEnumerator<Wait> Blink()
        {
            while (true)
            {
                _blink += 0.25f;
                yield return Wait.ForSeconds(0.1f);
            }
        }
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var game = TestGame.Load(s =>
        {
            for (int i = 0; i < 40; i++)
            {
                var car = s.CreateObject("Car");
                car.LocalPosition = new Vector3(-2f + (i % 5), -6f + i * 0.3f, 0f);
                car.AddComponent<TrafficMover>().Speed = 4f + i % 3;
                car.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.8f);
            }
            PhysicsBox.Drive(s.CreateObject("Car"), speed: 0.5f).Object.LocalPosition = new Vector3(20f, 0f, 0f);

            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var label = s.CreateObject("Score", canvas).AddComponent<TextLabel>();
            s.CreateObject("Hud").AddComponent<Hud>().Label = label;
        });
        game.StepFrames(240);
        var label = game.Scene!.Find("Score")!.RequireComponent<TextLabel>();

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.StepFrames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The frames did the work: a tick in every frame after the first; the label, drawn before the tick, shows one less.
        Assert.Equal(839, game.Shared<RunTotals>().Ticks);
        Assert.Equal("838", label.Text);
    }

    [Fact]
    public void A_car_resting_inside_a_trigger_allocates_nothing()
    {
        var game = TestGame.Load(s =>
        {
            var car = s.CreateObject("Car");
            PhysicsBox.Drive(car, speed: 0.01f);
            car.AddComponent<TriggerCount>();
            PhysicsBox.Add(s.CreateObject("Gate"), 0f, trigger: true, size: new Vector2(4f, 4f));
        });
        game.StepFrames(240);

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.StepFrames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal((1, 0), game.Scene!.Find("Car")!.RequireComponent<TriggerCount>().Counts);
    }

    private sealed class TriggerCount : Component, ITriggerHandler
    {
        public (int Enters, int Exits) Counts;

        public void OnTriggerEnter(Contact2D contact) => Counts.Enters++;

        public void OnTriggerExit(Contact2D contact) => Counts.Exits++;
    }
}
