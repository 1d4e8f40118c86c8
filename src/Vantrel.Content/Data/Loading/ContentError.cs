namespace Vantrel.Content.Data.Loading;

/// <summary>One content problem: where, about what (e.g. "course 7"), which rule, and what to do.</summary>
public sealed record ContentError(ContentLocation Location, string Subject, string Rule, string Message)
{
    /// <summary>The canonical "file(line,col): error CODE: text" form, which build tools show as a clickable error.</summary>
    public override string ToString() =>
        $"{Location.File}({Location.Line},{Location.Column}): error {Rule}: {Subject}: {Message} (at {Location.Path})";
}
