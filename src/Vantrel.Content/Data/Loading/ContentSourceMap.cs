using System.Text.Json;

namespace Vantrel.Content.Data.Loading;

/// <summary>
/// Remembers the line of every value of every content file by its JSON path ("$.courses[3].platforms[1]"),
/// so that a rule broken by a loaded value can point the designer at the line that wrote it.
/// </summary>
public sealed class ContentSourceMap
{
    private readonly Dictionary<string, string> _filePaths = [];
    private readonly Dictionary<(string File, string Path), (int Line, int Column)> _places = [];

    /// <summary>Records every value position of one file; <paramref name="displayPath"/> is how errors name the file.</summary>
    public void Add(string file, string displayPath, byte[] utf8)
    {
        _filePaths[file] = displayPath;
        var lineStarts = LineStarts(utf8);
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        var frames = new Stack<Frame>();
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    var name = reader.GetString()!;
                    frames.Peek().Property = name;
                    Record(file, frames.Peek().Path + "." + name, reader.TokenStartIndex, lineStarts);
                    break;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    frames.Pop();
                    break;
                default:
                    var path = frames.Count == 0 ? "$" : frames.Peek().NextPath();
                    Record(file, path, reader.TokenStartIndex, lineStarts);
                    if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                        frames.Push(new Frame(path, reader.TokenType == JsonTokenType.StartArray));
                    break;
            }
        }
    }

    /// <summary>The place of a path, or of its nearest recorded parent, or the file's first line.</summary>
    public ContentLocation Locate(string file, string path)
    {
        var display = _filePaths.GetValueOrDefault(file, file);
        for (var probe = path; probe.Length > 0; probe = Parent(probe))
        {
            if (_places.TryGetValue((file, probe), out var place))
                return new ContentLocation(display, place.Line, place.Column, path);
        }
        return new ContentLocation(display, 1, 1, path);
    }

    private void Record(string file, string path, long offset, List<long> lineStarts)
    {
        var index = lineStarts.BinarySearch(offset);
        if (index < 0) index = ~index - 1;
        _places.TryAdd((file, path), (index + 1, (int)(offset - lineStarts[index]) + 1));
    }

    private static List<long> LineStarts(byte[] utf8)
    {
        var starts = new List<long> { 0 };
        for (var i = 0; i < utf8.Length; i++)
        {
            if (utf8[i] == (byte)'\n') starts.Add(i + 1);
        }
        return starts;
    }

    private static string Parent(string path)
    {
        var cut = Math.Max(path.LastIndexOf('.'), path.LastIndexOf('['));
        return cut <= 0 ? "" : path[..cut];
    }

    private sealed class Frame(string path, bool isArray)
    {
        private int _index;
        public string Path { get; } = path;
        public string? Property { get; set; }

        public string NextPath() => isArray ? $"{Path}[{_index++}]" : $"{Path}.{Property}";
    }
}
