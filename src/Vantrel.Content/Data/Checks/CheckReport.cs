using Vantrel.Content.Data.Loading;

namespace Vantrel.Content.Data.Checks;

/// <summary>Collects the broken rules, each placed at the line of the content file that wrote the value.</summary>
public sealed class CheckReport(ContentSourceMap sources)
{
    private readonly List<ContentError> _errors = [];

    public IReadOnlyList<ContentError> Errors => _errors;

    public void Add(string file, string path, string subject, string rule, string message) =>
        _errors.Add(new ContentError(sources.Locate(file, path), subject, rule, message));
}
