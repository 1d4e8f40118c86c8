namespace Vantrel.Desktop.Tests;

/// <summary>Puts the shipped database next to the test executable, as the desktop build does next to its own.</summary>
public sealed class ShippedDatabase
{
    public ShippedDatabase()
    {
        if (Program.Main(new[] { "--build-database", PathNextToExecutable }) != 0) throw new InvalidOperationException("The database build failed.");
    }

    public static string PathNextToExecutable => Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "database_release.db");
}
