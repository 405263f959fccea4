using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;

namespace Overtake.Game.Settings;

/// <summary>
/// With the high-contrast look on, its object's look shows <see cref="Picture"/>, a shape of its kind
/// (pickup, enemy, hazard), in its own colours; otherwise the look stays as the scene made it.
/// </summary>
public sealed class ContrastLook : Component, IStart, IReusable
{
    // Set in the scene.
    public SpriteRenderer? Look;
    public string Picture = "";

    void IReusable.Reuse()
    {
        Look = null;
        Picture = "";
    }

    public void Start()
    {
        if (Look == null || Picture.Length == 0 || !Progress.Of(Game).HighContrast) return;
        Look.Sprite = Picture;
        Look.Color = Color4.White;
    }
}
