/*
 * Supplies what the base pool calls back for: copying a template when it needs a new visitor, and
 * switching visitors on and off as they are taken and returned.
 */
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>The shop's customers; every new one is a copy of a template picked at random, so the crowd looks mixed.</summary>
public sealed class VisitorsPool : AbstractPool<VisitorController>
{
    [Authored] private VisitorController[] _prefabs = [];

    public override IEnumerable<AuthoredValueProblem> ValidateAuthoredValues()
    {
        foreach (var problem in base.ValidateAuthoredValues())
        {
            yield return problem;
        }
        // Create indexes this array at random, so an empty one fails at once and a null entry only
        // when drawn.
        if (_prefabs.Length == 0 || Array.IndexOf(_prefabs, null) >= 0)
        {
            yield return new AuthoredValueProblem(nameof(_prefabs), "needs at least one visitor template, and no empty entry");
        }
    }

    /// <summary>
    /// Parent and position stay as they were, so placing the visitor is left to the taker.
    /// </summary>
    protected override void ActionOnGet(VisitorController obj) => obj.SceneObject.SetActive(true);

    protected override void ActionOnRelease(VisitorController obj) => obj.SceneObject.SetActive(false);

    protected override void ActionOnDestroy(VisitorController obj) => obj.SceneObject.Destroy();

    protected override VisitorController Create()
    {
        // Drawn per new object, not per Get, so a reused visitor keeps its template.
        var prefab = _prefabs[World.Random.Range(0, _prefabs.Length)];
        return World.Instantiate(prefab.SceneObject).GetComponent<VisitorController>()!;
    }
}
