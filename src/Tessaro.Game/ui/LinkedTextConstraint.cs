using Tessaro.Runtime;

namespace Tessaro;

/// <summary>Keeps the text label on its own object showing the same text as another label.</summary>
public sealed class LinkedTextConstraint : Component, IValidatesAuthoredValues
{
    [Authored] private TextLabel _linkedTextComponent = null!;
    private TextLabel _text = null!;

    public IEnumerable<AuthoredValueProblem> ValidateAuthoredValues()
    {
        if (GetComponent<TextLabel>() is null)
        {
            yield return new AuthoredValueProblem(null, "there is no text label on its object to copy the linked text into");
        }
    }

    protected override void OnFirstFrame() => _text = GetComponent<TextLabel>()!;

    protected override void OnPhysicsStep() => _text.SetText(_linkedTextComponent.TextSpan);
}
