using System.Numerics;
using Overtake.Engine.Scenes;

namespace Overtake.Game.Camera;

/// <summary>
/// Shakes a transform around its rest position while <see cref="shakeDuration"/> is positive, then puts it
/// back at rest. The local position is written every frame, shaking or not.
/// </summary>
public sealed class CameraShake : Component, IEnableHandler, IUpdate
{
    // Set in the scene; an unset transform is this component's own object.
    public SceneObject? camTransform;
    public float shakeDuration;
    public float shakeAmount = 0.7f;
    public float decreaseFactor = 1f;

    /// <summary>The local position of <see cref="camTransform"/> when the component was last enabled.</summary>
    public Vector3 restPos;

    public void OnEnable()
    {
        camTransform ??= Object;
        restPos = camTransform.LocalPosition;
    }

    public void Update()
    {
        var target = camTransform;
        if (target == null) return;
        if (shakeDuration > 0f)
        {
            target.LocalPosition = restPos + Game.Random.InsideUnitSphere() * shakeAmount;
            // A frozen game shakes on: the frame time is 0.
            shakeDuration -= Game.Time.DeltaTime * decreaseFactor;
        }
        else
        {
            shakeDuration = 0f;
            target.LocalPosition = restPos;
        }
    }
}
