namespace Vantrel.Content.Data.Loading;

/// <summary>The loaded content, or the problems that kept it from loading.</summary>
public sealed record ContentLoadResult(ContentSet? Content, IReadOnlyList<ContentError> Errors);
