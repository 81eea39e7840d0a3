using Tessaro.Runtime;

namespace Tessaro;

/// <summary>Keeps the text label on its own object showing the same text as another label.</summary>
public sealed class LinkedTextConstraint : Component
{
    [Authored] private TextLabel _linkedTextComponent = null!;
    private TextLabel? _text;

    protected override void OnFirstFrame()
    {
        _text = GetComponent<TextLabel>();
        if (_text is null)
        {
            World.Log.Error($"LinkedTextConstraint on \"{SceneObject.Path}\" has no text label on its object to copy into; it stays off.");
            Enabled = false;
        }
    }

    protected override void OnPhysicsStep() => _text!.Text = _linkedTextComponent.Text;
}
