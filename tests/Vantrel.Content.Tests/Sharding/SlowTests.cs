using System.Globalization;
using System.Reflection;

namespace Vantrel.Content.Tests.Sharding;

/// <summary>The measured slow test cases, "seconds name" a line as the console logger prints them, from the embedded
/// SlowTests.txt. Only the balance of the shares depends on it: a stale or missing line still runs every case once.
/// Refresh it with `.ci/slow-tests`.</summary>
public static class SlowTests
{
    public const string ResourceName = "SlowTests.txt";

    /// <summary>What a test method not on the list is counted at.</summary>
    public const double TypicalSeconds = 0.3;

    public static Dictionary<string, double> Read(Assembly assembly)
    {
        var list = new Dictionary<string, double>(StringComparer.Ordinal);
        using var stream = assembly.GetManifestResourceStream(ResourceName);
        if (stream == null) return list;
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            var space = line.IndexOf(' ');
            if (line.StartsWith('#') || space < 0) continue;
            if (double.TryParse(line[..space], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds))
            {
                list[line[(space + 1)..].Trim()] = seconds;
            }
        }
        return list;
    }
}
