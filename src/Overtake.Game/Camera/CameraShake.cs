using System.Numerics;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;

namespace Overtake.Game.Camera;

/// <summary>
/// Shakes a transform around its rest position while <see cref="Duration"/> is positive, then puts it
/// back at rest. The local position is written every frame, shaking or not.
/// </summary>
public sealed class CameraShake : Component, IEnableHandler, IUpdate, IReusable
{
    // The game's progress, found once; the setting itself is read each frame, as the settings screen may change it.
    private Progress? _progress;

    // Set in the scene; an unset transform is this component's own object.
    [Optional]
    public SceneObject? Target;
    public float Duration;
    public float Amount = 0.7f;
    public float DecreaseFactor = 1f;

    /// <summary>The local position of <see cref="Target"/> when the component was last enabled.</summary>
    public Vector3 RestPosition;

    void IReusable.Reuse()
    {
        _progress = null;
        Target = null;
        Duration = 0f;
        Amount = 0.7f;
        DecreaseFactor = 1f;
        RestPosition = default;
    }

    public void OnEnable()
    {
        Target ??= Object;
        RestPosition = Target.LocalPosition;
    }

    public void Update()
    {
        var target = Target;
        if (target == null) return;
        if (Duration > 0f)
        {
            // Reduced motion: the shake's time runs out with the target at rest (the random draw is kept, so a run stays the same run).
            var offset = Game.Random.InsideUnitSphere() * Amount;
            target.LocalPosition = (_progress ??= Progress.Of(Game)).ReducedMotion ? RestPosition : RestPosition + offset;
            // A frozen game shakes on: the frame time is 0.
            Duration -= Game.Time.DeltaTime * DecreaseFactor;
        }
        else
        {
            Duration = 0f;
            target.LocalPosition = RestPosition;
        }
    }
}
