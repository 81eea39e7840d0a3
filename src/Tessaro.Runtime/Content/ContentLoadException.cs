namespace Tessaro.Runtime;

/// <summary>Content that could not be loaded; the message lists every problem, one a line.</summary>
public sealed class ContentLoadException : Exception
{
    public ContentLoadException(IReadOnlyList<ContentError> errors)
        : base($"The content has {errors.Count} problem(s):{Environment.NewLine}{string.Join(Environment.NewLine, errors)}")
    {
        Errors = errors;
    }

    public IReadOnlyList<ContentError> Errors { get; }
}
