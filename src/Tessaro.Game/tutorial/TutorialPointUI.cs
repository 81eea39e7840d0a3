using Tessaro.Runtime;

namespace Tessaro;

/// <summary>Shows the marker of the point on its own object while that point is active.</summary>
public sealed class TutorialPointUI : Component, IValidatesAuthoredValues
{
    [Authored] private SceneObject _marker = null!;
    private TutorialPoint _point = null!;

    public IEnumerable<AuthoredValueProblem> ValidateAuthoredValues()
    {
        if (GetComponent<TutorialPoint>() is null)
        {
            yield return new AuthoredValueProblem(null, "there is no TutorialPoint on its object whose marker it could show");
        }
    }

    protected override void OnCreated()
    {
        _point = GetComponent<TutorialPoint>()!;
        _point.OnActivate += OnPointActivate;
    }

    private void OnPointActivate(bool isActive) => _marker.SetActive(isActive);
}
