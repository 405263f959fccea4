using System.Numerics;
using Overtake.Engine.Input;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;

namespace Overtake.Content.Controls;

/// <summary>The player's car as a driver sees it: where it is across the road and how fast it goes sideways.</summary>
public readonly record struct CarState(float X, float Velocity);

/// <summary>The screen a hand works on: its size, the camera that maps the road onto it, and the buttons on it.</summary>
public readonly record struct ScreenView(ScreenSize Size, Camera? Camera, Scene? Scene)
{
    /// <summary>The screen x, in pixels, over a point of the road.</summary>
    public float ScreenX(float worldX)
    {
        if (Camera == null) return Size.Width * 0.5f;
        return Camera.WorldToScreenPoint(new Vector3(worldX, Camera.Object.Position.Y, 0f)).X;
    }

    /// <summary>The middle of the screen's height, where a finger covers no button.</summary>
    public float MiddleY => Size.Height * 0.5f;

    /// <summary>The screen point of a shown button whose caption reads <paramref name="caption"/>, or null.</summary>
    public Vector2? Button(string caption)
    {
        if (Scene == null) return null;
        var roots = Scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i].GetComponent<Canvas>() == null) continue;
            var found = FindButton(roots[i], caption);
            if (found != null) return Canvas.CanvasToScreen(found.Centre, Size);
        }
        return null;
    }

    private static Button? FindButton(SceneObject obj, string caption)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.GetComponent<Button>() is { IsActiveAndEnabled: true, Interactable: true } button)
        {
            var children = obj.Children;
            for (int i = 0; i < children.Count; i++)
                if (children[i].GetComponent<TextLabel>() is { } label && label.Text == caption) return button;
        }
        var all = obj.Children;
        for (int i = 0; i < all.Count; i++)
        {
            var found = FindButton(all[i], caption);
            if (found != null) return found;
        }
        return null;
    }
}

/// <summary>
/// How a driver works one steering scheme: it turns the x a driver wants into this frame's touches, keys
/// or axes, and knows how the car answers, learned from watching it, so that a driver can look ahead.
/// Each <see cref="SteeringRecipe"/> makes its own.
/// </summary>
public interface ISteeringHand
{
    /// <summary>Learns from where the car is now, after the input of the last frame.</summary>
    void Observe(CarState car);

    /// <summary>Where the car would be after <paramref name="seconds"/> of this hand steering it towards <paramref name="wantedX"/>.</summary>
    CarState Predict(CarState car, float wantedX, float seconds);

    /// <summary>Puts into <paramref name="input"/> what the player does this frame to take the car towards <paramref name="wantedX"/>.</summary>
    void Steer(CarState car, float wantedX, ScreenView screen, InputFrame input);
}
