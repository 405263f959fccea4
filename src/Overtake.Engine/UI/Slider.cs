namespace Overtake.Engine.UI;

/// <summary>A horizontal slider; dragging it with the pointer sets its value.</summary>
public sealed class Slider : UiElement
{
    private float _value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public float Value
    {
        get => _value;
        set
        {
            float clamped = Math.Clamp(value, MinValue, MaxValue);
            if (clamped == _value) return;
            _value = clamped;
            ValueChanged?.Invoke(clamped);
        }
    }

    public event Action<float>? ValueChanged;

    /// <summary>The value as a fraction of the slider's range, 0 to 1.</summary>
    public float Fraction => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;
}
