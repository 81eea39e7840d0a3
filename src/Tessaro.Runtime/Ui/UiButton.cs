namespace Tessaro.Runtime;

/// <summary>
/// A clickable rectangle with a caption, over its object's <see cref="UiRect"/>. A click raises
/// the authored <c>_onClick</c> entries, then the handlers added to <see cref="OnClick"/>.
/// </summary>
public sealed class UiButton : Component, IRegistryEntry, IValidatesAuthoredValues
{
    [Authored] private string _label = "";
    [Authored] private float _fontSize = 28f;
    [Authored] private Color _color = new(0.95f, 0.62f, 0.25f);
    [Authored] private Color _labelColor = Color.White;
    [Authored] private bool _interactable = true;
    [Authored] private bool _cancel;
    [Authored(Optional = true)] private EventList _onClick = new();

    int IRegistryEntry.RegistrySlot { get; set; } = -1;

    public event Action OnClick
    {
        add => _onClick.AddListener(value);
        remove => _onClick.RemoveListener(value);
    }

    public string Label
    {
        get => _label;
        set => _label = value ?? "";
    }

    /// <summary>Caption size in layout units (pixels at 1280×720, see <see cref="UiRect"/>).</summary>
    public float FontSize
    {
        get => _fontSize;
        init => _fontSize = value;
    }

    public Color Color
    {
        get => _color;
        init => _color = value;
    }

    public Color LabelColor
    {
        get => _labelColor;
        init => _labelColor = value;
    }

    /// <summary>The entries bound as scene data would bind them, called on a click before the handlers of <see cref="OnClick"/>.</summary>
    public IReadOnlyList<EventBinding> ClickEntries
    {
        get => _onClick.Bindings;
        init => _onClick = new EventList([.. value]);
    }

    /// <summary>A button that is not interactable is still drawn (dimmed) but clicks pass through it.</summary>
    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>The button that Esc or the gamepad's B presses in its menu: close, back, cancel.</summary>
    public bool Cancel
    {
        get => _cancel;
        init => _cancel = value;
    }

    /// <summary>Where the button is; found on its object each time, so it may be added in any order.</summary>
    public UiRect? Rect => GetComponent<UiRect>();

    /// <summary>
    /// Raises the click when the button runs and is interactable; false when it does not. A
    /// failing handler is logged like any component fault and ends this click.
    /// </summary>
    public bool Click()
    {
        if (!IsActiveAndEnabled || !_interactable)
        {
            return false;
        }
        try
        {
            _onClick.Invoke();
        }
        catch (Exception error) when (!World.RethrowComponentErrors)
        {
            World.Log.Error($"Click on \"{SceneObject.Path}\" failed: {error}");
        }
        return true;
    }

    /// <summary>What keeps this button from working as authored: no rectangle to click, or a bound entry that cannot be called.</summary>
    public IEnumerable<AuthoredValueProblem> ValidateAuthoredValues()
    {
        if (Rect is null)
        {
            yield return new AuthoredValueProblem(null, "the button has no UiRect on its object, so it can never be clicked");
        }
        foreach (var problem in _onClick.Validate())
        {
            yield return new AuthoredValueProblem(nameof(_onClick), problem);
        }
    }

    protected internal override void OnEnabled() => World.Ui.Buttons.Add(this);

    protected internal override void OnDisabled() => World.Ui.Buttons.Remove(this);
}
