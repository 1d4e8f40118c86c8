namespace Vantrel.Content.Data.Loading;

/// <summary>A place in a content file: the file, a 1-based line and column, and the JSON path of the field.</summary>
public readonly record struct ContentLocation(string File, int Line, int Column, string Path);
