using System.Numerics;
using Overtake.Engine.Scenes;

namespace Overtake.Game.Menus;

/// <summary>
/// Slides its object in whenever it is shown: it puts the object back at <see cref="From"/> (local) and
/// asks its slider for <see cref="Page"/>, whose stopping point is where the object belongs.
/// </summary>
public sealed class SlideIn : Component, IEnableHandler
{
    public PageSlider Slider = null!;

    public Vector3 From;

    public int Page = 1;

    public void OnEnable()
    {
        Object.LocalPosition = From;
        if (Slider is LiftSlider lift) lift.State = LiftSlider.Down;
        Slider.RequestPage(Page);
    }
}
