using System.Numerics;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;

namespace Overtake.Game.Camera;

/// <summary>
/// Jitters its object along its own x axis: 0.1 to the left in one frame, back in the next. The steps do
/// not depend on time, so the jitter goes on in a frozen game.
/// </summary>
public sealed class CameraJitter : Component, IUpdate, IReusable
{
    // The game's progress, found once; the setting itself is read each frame, as the settings screen may change it.
    private Progress? _progress;

    private static readonly Vector3 Step = new(0.1f, 0f, 0f);

    /// <summary>Which way the next step goes: false to −x, true to +x.</summary>
    public bool StepRight;

    void IReusable.Reuse()
    {
        StepRight = false;
        _progress = null;
    }

    public void Update()
    {
        // Reduced motion: no jitter; a step half done is taken back.
        if ((_progress ??= Progress.Of(Game)).ReducedMotion)
        {
            if (!StepRight) return;
            Object.TranslateSelf(Step);
            StepRight = false;
            return;
        }
        if (StepRight)
        {
            Object.TranslateSelf(Step);
            StepRight = false;
        }
        else
        {
            Object.TranslateSelf(-Step);
            StepRight = true;
        }
    }
}
