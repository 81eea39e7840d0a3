namespace Tessaro.Runtime;

/// <summary>
/// A value from 0 to 1 set along its object's <see cref="UiRect"/>: by pressing or dragging the
/// pointer along it, or, when it has the focus, by Left and Right in steps of <c>_step</c>.
/// <see cref="OnChanged"/> is raised with each new value.
/// </summary>
public sealed class UiSlider : Component, IRegistryEntry
{
    [Authored] private float _value;
    [Authored] private float _step = 0.1f;
    [Authored] private Color _color = new(0.25f, 0.65f, 0.64f);

    int IRegistryEntry.RegistrySlot { get; set; } = -1;

    public event Action<float>? OnChanged;

    public float Value
    {
        get => _value;
        init => _value = Math.Clamp(value, 0f, 1f);
    }

    public float Step
    {
        get => _step;
        init => _step = value;
    }

    public Color Color
    {
        get => _color;
        init => _color = value;
    }

    public UiRect? Rect => GetComponent<UiRect>();

    /// <summary>Sets the value, kept within 0 to 1, raising <see cref="OnChanged"/> when it changes.</summary>
    public void SetValue(float value)
    {
        if (!float.IsFinite(value))
        {
            return;
        }
        value = Math.Clamp(value, 0f, 1f);
        if (value == _value)
        {
            return;
        }
        _value = value;
        OnChanged?.Invoke(value);
    }

    /// <summary>Moves the value by whole steps, landing on the step's grid so repeated presses reach 0 and 1 exactly.</summary>
    public void Nudge(int steps)
    {
        var step = _step > 0f ? _step : 0.1f;
        SetValue(MathF.Round(_value / step + steps) * step);
    }

    /// <summary>Sets the value from where the pointer is across the slider's rectangle.</summary>
    public void SetFromPointer(float pointerX, int screenWidth, int screenHeight)
    {
        if (Rect is not { } rect)
        {
            return;
        }
        var area = rect.ScreenRect(screenWidth, screenHeight);
        SetValue(area.Width > 0f ? (pointerX - area.X) / area.Width : 0f);
    }

    protected internal override void OnEnabled() => World.Ui.Sliders.Add(this);

    protected internal override void OnDisabled() => World.Ui.Sliders.Remove(this);
}
