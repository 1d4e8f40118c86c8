namespace Forge.Tests;

public class AssetRegistryTests
{
    [Fact]
    public void Paths_match_case_insensitively_and_factories_build_once_until_released()
    {
        var registry = new AssetRegistry();
        var builds = 0;
        registry.Register("Character Rewards/Crown", () => { builds++; return new object(); });

        var first = registry.Get<object>("character rewards/crown");
        Assert.Same(first, registry.Get<object>("CHARACTER REWARDS/CROWN"));
        registry.ReleaseUnused();
        Assert.NotSame(first, registry.Get<object>("Character Rewards/Crown"));
        Assert.Equal(2, builds);
    }

    [Fact]
    public void A_missing_or_mistyped_asset_names_the_path()
    {
        var registry = new AssetRegistry();
        registry.Register("Bosses/3", "not a template");

        Assert.Contains("\"Bosses/9\"", Assert.Throws<AssetNotFoundException>(() => registry.Get<Template>("Bosses/9")).Message);
        Assert.Contains("\"Bosses/3\"", Assert.Throws<AssetNotFoundException>(() => registry.Get<Template>("Bosses/3")).Message);
    }
}
