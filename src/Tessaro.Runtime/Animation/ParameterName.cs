namespace Tessaro.Runtime;

/// <summary>
/// The check every procedural animation makes of the animator parameter it follows: the engine
/// knows none of a game's parameter names, so content has to name one.
/// </summary>
internal static class ParameterName
{
    public static IEnumerable<AuthoredValueProblem> Required(string field, string name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            yield return new AuthoredValueProblem(field, "names no animator parameter, so the animation would never play");
        }
    }
}
