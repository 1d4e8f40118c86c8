/*
 * Tests how the asset registry finds, builds, shares and releases assets by path. A path is
 * registered with a factory or a finished object, and Get builds on demand, hands out the same
 * instance again, or throws an error that names the path. The tests count factory calls to tell a
 * reused asset from a rebuilt one. Two of them also depend on the runtime, one on garbage
 * collection and one on a worker thread, and their order of steps matters.
 */
using System.Runtime.CompilerServices;

namespace Forge.Tests;

public class AssetRegistryTests
{
    [Fact]
    public void Paths_match_case_insensitively_and_factories_build_once()
    {
        var registry = new AssetRegistry();
        var builds = 0;
        registry.Register("Character Rewards/Crown", () => { builds++; return new object(); });

        var first = registry.Get<object>("character rewards/crown");
        Assert.Same(first, registry.Get<object>("CHARACTER REWARDS/CROWN"));
        Assert.Equal(1, builds);
    }

    [Fact]
    public void Releasing_builds_again_only_what_nothing_holds_any_more()
    {
        var registry = new AssetRegistry();
        var builds = 0;
        registry.Register("Sounds/Held", () => { builds++; return new object(); });
        registry.Register("Sounds/Dropped", () => { builds++; return new object(); });
        var held = registry.Get<object>("Sounds/Held");
        // Asked for through a separate method, so that no local or temporary in this frame keeps
        // the object alive.
        AskWithoutKeeping(registry, "Sounds/Dropped");

        // The registry has to let go before the collector runs, or its own reference would keep
        // the dropped object alive. The collections then clear whatever is held by nobody else.
        registry.ReleaseUnused();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // Using held here also keeps it reachable through the collections above.
        Assert.Same(held, registry.Get<object>("Sounds/Held"));
        registry.Get<object>("Sounds/Dropped");
        // Held was built once and Dropped twice, which makes three.
        Assert.Equal(3, builds);
    }

    /// <summary>
    /// Inlining would put the returned reference into the caller's frame, where it could survive
    /// the collection and make the test fail.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AskWithoutKeeping(AssetRegistry registry, string path) => registry.Get<object>(path);

    [Fact]
    public void A_prepared_asset_is_built_once_on_a_worker_and_a_failure_shows_where_it_is_asked_for()
    {
        var registry = new AssetRegistry();
        var builds = 0;
        var builtOn = 0;
        using var built = new ManualResetEventSlim();
        registry.Register("Sounds/Cheer", () =>
        {
            Interlocked.Increment(ref builds);
            // Written before the event is set, so the test thread sees the value once its wait
            // returns.
            builtOn = Environment.CurrentManagedThreadId;
            built.Set();
            return new object();
        });
        // The type argument is explicit because a lambda that only throws gives the compiler no
        // type to infer.
        registry.Register<object>("Sounds/Broken", () => throw new InvalidDataException("no voices"));

        // Neither the throwing factory nor the unregistered path makes this call fail. The first
        // error appears at Get with its own type and message, and the second as null from TryGet.
        registry.Prepare(["Sounds/Cheer", "Sounds/Broken", "Sounds/Missing"]);
        Assert.True(built.Wait(TimeSpan.FromSeconds(10)));

        // The event is set inside the factory, so the worker may still be returning when this
        // runs. The count of 1 shows that Get takes over the prepared build and does not start
        // another.
        var cheer = registry.Get<object>("sounds/cheer");
        Assert.Same(cheer, registry.Get<object>("Sounds/Cheer"));
        Assert.Equal(1, builds);
        Assert.NotEqual(Environment.CurrentManagedThreadId, builtOn);
        Assert.Equal("no voices", Assert.Throws<InvalidDataException>(() => registry.Get<object>("Sounds/Broken")).Message);
        Assert.Null(registry.TryGet<object>("Sounds/Missing"));
    }

    [Fact]
    public void A_missing_or_mistyped_asset_names_the_path()
    {
        var registry = new AssetRegistry();
        // Registers a finished string instead of a factory. Asking for it as a Template must fail
        // with the same exception type as a path that was never registered.
        registry.Register("Bosses/3", "not a template");

        Assert.Contains("\"Bosses/9\"", Assert.Throws<AssetNotFoundException>(() => registry.Get<Template>("Bosses/9")).Message);
        Assert.Contains("\"Bosses/3\"", Assert.Throws<AssetNotFoundException>(() => registry.Get<Template>("Bosses/3")).Message);
    }
}
