using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;

namespace Overtake.Game.Menus;

/// <summary>
/// Shows its labels and images as they were made for <see cref="HoldSeconds"/> of game time, then fades
/// them out over <see cref="FadeSeconds"/> and hides its object. A pause holds the fade where it is.
/// </summary>
public sealed class FadeOutAfter : Component, IStart, IUpdate
{
    public float HoldSeconds = 1f;
    public float FadeSeconds = 0.5f;

    // Set in the scene.
    public readonly List<TextLabel> Labels = new();
    public readonly List<UiImage> Images = new();

    private float[] _labelAlphas = [];
    private float[] _imageAlphas = [];

    /// <summary>Seconds of game time since the object was first shown.</summary>
    public float Elapsed { get; private set; }

    public void Start()
    {
        _labelAlphas = new float[Labels.Count];
        for (int i = 0; i < Labels.Count; i++) _labelAlphas[i] = Labels[i].Color.A;
        _imageAlphas = new float[Images.Count];
        for (int i = 0; i < Images.Count; i++) _imageAlphas[i] = Images[i].Color.A;
    }

    public void Update()
    {
        Elapsed += Game.Time.DeltaTime;
        float faded = FadeSeconds > 0f ? (Elapsed - HoldSeconds) / FadeSeconds : Elapsed >= HoldSeconds ? 1f : 0f;
        if (faded >= 1f)
        {
            Object.SetActive(false);
            return;
        }
        float share = 1f - Math.Clamp(faded, 0f, 1f);
        for (int i = 0; i < Labels.Count; i++) Labels[i].Color = Labels[i].Color with { A = _labelAlphas[i] * share };
        for (int i = 0; i < Images.Count; i++) Images[i].Color = Images[i].Color with { A = _imageAlphas[i] * share };
    }
}
