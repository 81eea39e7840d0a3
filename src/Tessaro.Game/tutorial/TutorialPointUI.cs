using Tessaro.Runtime;

namespace Tessaro;

/// <summary>Shows the marker of the point on its own object while that point is active.</summary>
public sealed class TutorialPointUI : Component
{
    [Authored] private SceneObject _marker = null!;
    private TutorialPoint _point = null!;

    protected override void OnCreated()
    {
        _point = GetComponent<TutorialPoint>()
            ?? throw new InvalidOperationException($"TutorialPointUI on \"{SceneObject.Path}\" needs a TutorialPoint on the same object.");
        _point.OnActivate += OnPointActivate;
    }

    private void OnPointActivate(bool isActive) => _marker.SetActive(isActive);
}
