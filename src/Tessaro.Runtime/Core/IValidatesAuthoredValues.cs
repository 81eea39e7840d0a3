namespace Tessaro.Runtime;

/// <summary>
/// A component that can tell when its authored values cannot work (a count below one, a binding
/// to a method that is not there). Loading content asks every such component once everything is
/// built and every reference set, before anything runs, and reports each problem as a load error
/// with the file, object path and component; the scene check reports the same. A template is asked
/// too, as it is copied as it stands.
/// </summary>
public interface IValidatesAuthoredValues
{
    /// <summary>What is wrong with the authored values; nothing when they are fine.</summary>
    IEnumerable<AuthoredValueProblem> ValidateAuthoredValues();
}
