using Vantrel.Database;

namespace Vantrel.Tests.Database;

public class FirstStartTests
{
    [Fact]
    public void First_start_copies_the_shipped_database_and_finds_equal_versions()
    {
        using var world = new DatabaseWorld();
        Assert.False(File.Exists(world.PlayerPath));
        Assert.Empty(world.Start());
        Assert.True(File.Exists(world.PlayerPath));
        Assert.False(File.Exists(world.TempPath));
        Assert.Contains(world.Lines, l => l.StartsWith("Copying new database! file://", StringComparison.Ordinal));
        Assert.Contains("No need to migration : 25001 25001", world.Lines);
        // The fresh copy is the shipped content: no second copy is made to compare it with.
        Assert.DoesNotContain(world.Lines, l => l.StartsWith("Deleting temp database", StringComparison.Ordinal));
    }
}
