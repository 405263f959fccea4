using Overtake.Checking.Sight;
using Overtake.Content.Controls;

namespace Overtake.Checking;

/// <summary>
/// Looks a few seconds down the road and picks the x to steer for. Every thing in view is carried forward
/// at the speed it was seen moving; a route is one wanted x, or one and then another a moment later, driven
/// by the hand's own idea of how the car answers. A route pays for what it hits and earns for what it
/// collects; the cheapest wins, and the next plan starts from where the car has got to.
/// </summary>
public sealed class RoutePlanner(DrivingStyle? style = null)
{
    private readonly DrivingStyle _style = style ?? DrivingStyle.Default;

    public const float StepSeconds = 0.1f;
    public const int Steps = 24;

    private const float CellWidth = 0.05f;
    private const float TargetSpacing = 0.1f;
    private const float RailMargin = 0.1f;

    /// <summary>A picture that only just touches another is no hit: the game hits a little inside its pictures.</summary>
    private const float SeenTolerance = 0.05f;

    private const float WreckCost = 1_000_000f;
    private const float PickupValue = 1000f;
    private const int FirstTurns = 4;
    private const int ThenEvery = 2;
    private const int MaxWindows = 64;


    private static readonly int[] TurnSteps = [3, 6, 10];

    // Per step: for a car centred in each cell, the worst it would meet (wreck, traffic or near miss).
    private float[] _hazard = [];
    private readonly List<Window> _pickups = new();
    private readonly List<Window> _oil = new();
    private readonly List<float> _targets = new();
    private readonly List<(float Cost, int Index)> _singles = new();
    private Leg[] _legs = [];
    private float _roadLeft, _roadRight, _roadEdge;
    private int _cells;

    /// <summary>The wanted x of the last plan, and the x it turns to later (the same for a one-leg route).</summary>
    public float LastWanted { get; private set; } = float.NaN;

    public float LastThen { get; private set; } = float.NaN;

    /// <summary>The cost of the last plan: a wreck in sight costs a million.</summary>
    public float LastCost { get; private set; }

    /// <summary>The x to steer for now.</summary>
    public float Plan(RoadSight sight, CarState car, ISteeringHand hand)
    {
        var carBox = _style.PictureMargin > 0f ? sight.Car : Inside(sight.Car);
        float halfWidth = carBox.HalfWidth;
        _roadLeft = sight.RoadLeft + halfWidth + _style.RailRoom;
        _roadRight = sight.RoadRight - halfWidth - _style.RailRoom;
        _roadEdge = MathF.Max(sight.RoadRight, -sight.RoadLeft);
        MapHazards(sight, carBox);

        _targets.Clear();
        float low = _roadLeft + RailMargin, high = _roadRight - RailMargin;
        for (float x = low; x <= high + 1e-3f; x += TargetSpacing) _targets.Add(x);
        float previous = float.IsNaN(LastWanted) ? car.X : LastWanted;
        int snapshots = (_targets.Count + 1) * (Steps + 1);
        if (_legs.Length < snapshots) _legs = new Leg[snapshots];

        // One-leg routes, each remembered step by step: the first legs of the two-leg routes.
        float bestCost = float.PositiveInfinity, bestX = car.X, bestThen = car.X;
        _singles.Clear();
        for (int i = 0; i <= _targets.Count; i++)
        {
            float x = i < _targets.Count ? _targets[i] : previous;
            float change = _style.ChangeCost * MathF.Abs(x - previous);
            float cost = Drive(new Leg(car, change, 0, 0), 0, x, hand, float.PositiveInfinity, i * (Steps + 1));
            _singles.Add((cost, i));
            if (cost < bestCost) (bestCost, bestX, bestThen) = (cost, x, x);
        }

        // Two-leg routes start towards one of the best single targets (or the last plan's), then turn.
        _singles.Sort((a, b) => a.Cost.CompareTo(b.Cost));
        int firsts = Math.Min(FirstTurns, _singles.Count);
        bool previousTried = false;
        for (int f = 0; f <= firsts; f++)
        {
            int index = f < firsts ? _singles[f].Index : _targets.Count;
            if (index == _targets.Count)
            {
                if (previousTried) continue;
                previousTried = true;
            }
            float first = index < _targets.Count ? _targets[index] : previous;
            for (int t = 0; t < TurnSteps.Length; t++)
            {
                int turn = TurnSteps[t];
                var at = _legs[index * (Steps + 1) + turn];
                if (at.Cost >= WreckCost) continue;
                for (int i = 0; i < _targets.Count; i += ThenEvery)
                {
                    float then = _targets[i];
                    if (MathF.Abs(then - first) < TargetSpacing) continue;
                    float cost = Drive(at, turn, then, hand, bestCost, -1);
                    if (cost < bestCost) (bestCost, bestX, bestThen) = (cost, first, then);
                }
            }
        }
        LastWanted = bestX;
        LastThen = bestThen;
        LastCost = bestCost;
        return bestX;
    }

    // Drives on from a leg's state with the hand's model of the car, adding up what it meets; gives up once
    // the route cannot beat <paramref name="bound"/> even if it took every pickup left.
    private float Drive(Leg from, int fromStep, float wanted, ISteeringHand hand, float bound, int record)
    {
        var state = from.Car;
        float cost = from.Cost;
        ulong taken = from.Taken, oiled = from.Oiled;
        if (record >= 0) _legs[record + fromStep] = from;
        for (int step = fromStep + 1; step <= Steps; step++)
        {
            float before = state.X;
            state = hand.Predict(state, wanted, StepSeconds);
            float weight = 1f - _style.Doubt * step / Steps;
            float hazard = state.X < _roadLeft || state.X > _roadRight ? WreckCost : Sweep(step, before, state.X);
            if (hazard >= WreckCost)
            {
                cost += WreckCost * (2f - (float)step / Steps);
                if (record >= 0)
                    for (int k = step; k <= Steps; k++) _legs[record + k] = new Leg(state, cost, taken, oiled);
                return cost;
            }
            cost += hazard * weight;
            cost -= Collect(_pickups, ref taken, step, before, state.X) * PickupValue * weight;
            cost += Collect(_oil, ref oiled, step, before, state.X) * _style.OilCost;
            if (record >= 0) _legs[record + step] = new Leg(state, cost, taken, oiled);
            else if (cost - PickupValue * (_pickups.Count - BitCount(taken)) >= bound) return float.PositiveInfinity;
        }
        float edge = MathF.Min(state.X - _roadLeft, _roadRight - state.X);
        return cost + _style.EdgeCost * MathF.Max(0f, 1f - edge) + _style.CentreCost * MathF.Abs(state.X);
    }

    private static int BitCount(ulong bits) => System.Numerics.BitOperations.PopCount(bits);

    private float Sweep(int step, float from, float to)
    {
        int a = Cell(MathF.Min(from, to)), b = Cell(MathF.Max(from, to));
        float worst = 0f;
        int row = step * _cells;
        for (int c = a; c <= b; c++) worst = MathF.Max(worst, _hazard[row + c]);
        return worst;
    }

    private static int Collect(List<Window> windows, ref ulong taken, int step, float from, float to)
    {
        int count = 0;
        float lo = MathF.Min(from, to), hi = MathF.Max(from, to);
        for (int i = 0; i < windows.Count; i++)
        {
            var w = windows[i];
            ulong bit = 1UL << i;
            if ((taken & bit) != 0 || step < w.FirstStep || step > w.LastStep || hi < w.Left || lo > w.Right) continue;
            taken |= bit;
            count++;
        }
        return count;
    }

    private int Cell(float x) => Math.Clamp((int)((x - _roadLeft) / CellWidth + 0.5f), 0, _cells - 1);

    private float CellX(int cell) => _roadLeft + cell * CellWidth;

    // Carries every thing in view forward and marks, step by step, where the car may not be.
    private void MapHazards(RoadSight sight, Box car)
    {
        _cells = Math.Max(1, (int)((_roadRight - _roadLeft) / CellWidth) + 1);
        int size = (Steps + 1) * _cells;
        if (_hazard.Length < size) _hazard = new float[size];
        Array.Clear(_hazard, 0, size);
        _pickups.Clear();
        _oil.Clear();
        var things = sight.Things;
        for (int i = 0; i < things.Count; i++)
        {
            var thing = things[i];
            switch (thing.Kind)
            {
                case ThingKind.Enemy: MarkHazard(thing, car, WreckCost); break;
                case ThingKind.Traffic: MarkHazard(thing, car, _style.TrafficCost); break;
                case ThingKind.Pickup: AddWindow(_pickups, thing, car); break;
                case ThingKind.Oil: AddWindow(_oil, thing, car); break;
            }
        }
    }

    private void MarkHazard(Thing thing, Box car, float cost)
    {
        var seen = _style.PictureMargin > 0f ? thing.Box.Grown(_style.PictureMargin, _style.PictureMargin) : Inside(thing.Box);
        for (int step = 1; step <= Steps; step++)
        {
            // The box it sweeps over the step, so that a fast thing cannot jump over the car between steps.
            var swept = At(thing, seen, (step - 1) * StepSeconds).Union(At(thing, seen, step * StepSeconds));
            if (swept.Top + _style.NearMiss < car.Bottom || swept.Bottom - _style.NearMiss > car.Top) continue;
            bool level = swept.Top > car.Bottom && swept.Bottom < car.Top;
            Mark(step, swept.Left - car.HalfWidth - _style.NearMiss, swept.Right + car.HalfWidth + _style.NearMiss, _style.NearMissCost);
            if (level) Mark(step, swept.Left - car.HalfWidth, swept.Right + car.HalfWidth, cost);
        }
    }

    private static Box Inside(Box box) => box.Grown(-SeenTolerance * box.HalfWidth * 2f, -SeenTolerance * box.HalfHeight * 2f);

    private void Mark(int step, float left, float right, float cost)
    {
        int row = step * _cells;
        for (int c = 0; c < _cells; c++)
        {
            float x = CellX(c);
            if (x > left && x < right && _hazard[row + c] < cost) _hazard[row + c] = cost;
        }
    }

    private void AddWindow(List<Window> windows, Thing thing, Box car)
    {
        int first = -1, last = -1;
        float left = 0f, right = 0f;
        for (int step = 1; step <= Steps; step++)
        {
            var at = At(thing, thing.Box, step * StepSeconds).Union(At(thing, thing.Box, (step - 0.5f) * StepSeconds));
            if (at.Top < car.Bottom || at.Bottom > car.Top) continue;
            if (first < 0) (first, left, right) = (step, at.Left - car.HalfWidth, at.Right + car.HalfWidth);
            else (left, right) = (MathF.Max(left, at.Left - car.HalfWidth), MathF.Min(right, at.Right + car.HalfWidth));
            last = step;
        }
        if (first > 0 && left < right && windows.Count < MaxWindows) windows.Add(new Window(first, last, left, right));
    }

    // Where a thing will be: on at the speed it was seen, a crossing thing turning back where one was seen
    // to turn, or else at the rail. (Fearing that it might turn anywhere blocks so much road that the
    // driver does worse.)
    private Box At(Thing thing, Box box, float seconds)
    {
        float dx = thing.Velocity.X * seconds, dy = thing.Velocity.Y * seconds;
        if (MathF.Abs(thing.Velocity.X) < RoadSight.CrossingSpeed) return box.Moved(dx, dy);
        float bound = (float.IsNaN(thing.TurnBound) ? _roadEdge : thing.TurnBound) - box.HalfWidth;
        float x = box.CentreX + dx;
        if (bound > 0f)
        {
            // Reflect off ±bound as often as needed.
            float span = 4f * bound;
            float u = ((x + bound) % span + span) % span;
            x = (u <= 2f * bound ? u : span - u) - bound;
        }
        return box.Moved(x - box.CentreX, dy);
    }

    private readonly record struct Window(int FirstStep, int LastStep, float Left, float Right);

    /// <summary>A route's state after some steps: the car, the cost so far, the pickups and oil it has met.</summary>
    private readonly record struct Leg(CarState Car, float Cost, ulong Taken, ulong Oiled);
}

/// <summary>What a driver weighs up, against 1000 for a pickup.</summary>
public sealed record DrivingStyle
{
    public static readonly DrivingStyle Default = new();

    /// <summary>
    /// The drivers the checker tries a level with, in turn: where one is caught out on a seed, another
    /// temper often is not. Each plays from what it sees alone; none remembers another's run.
    /// </summary>
    public static readonly IReadOnlyList<DrivingStyle> Drivers =
    [
        Default,
        // Keeps further from traffic and enemies.
        Default with { NearMiss = 0.15f },
        // Grazes traffic and trusts the far end of its routes more.
        Default with { NearMissCost = 60f, Doubt = 0.2f },
        // Waits for pickups in the middle of the road.
        Default with { CentreCost = 100f },
    ];

    /// <summary>The cost of touching traffic in a step: a bump costs points and shoves the car.</summary>
    public float TrafficCost { get; init; } = 60_000f;

    /// <summary>Closer than this to traffic or an enemy is a near miss.</summary>
    public float NearMiss { get; init; } = 0.05f;

    public float NearMissCost { get; init; } = 250f;

    public float OilCost { get; init; } = 150f;

    /// <summary>The cost per unit of changing the wanted x from the last plan's: a steady hand.</summary>
    public float ChangeCost { get; init; } = 40f;

    /// <summary>The cost of ending a route within a unit of the road's edge.</summary>
    public float EdgeCost { get; init; } = 25f;

    /// <summary>The cost per unit from the middle at a route's end, where the next pickups are easiest to reach.</summary>
    public float CentreCost { get; init; }

    /// <summary>
    /// Room kept around the pictures of traffic and enemies, counted as touching them; 0 counts a touch a
    /// little inside the pictures, where the game's hitboxes are.
    /// </summary>
    public float PictureMargin { get; init; }

    /// <summary>Room kept from the pictures of the guard rails, on top of the checker's own margin.</summary>
    public float RailRoom { get; init; }

    /// <summary>How much less the far end of a route counts than the near end.</summary>
    public float Doubt { get; init; } = 0.4f;
}
