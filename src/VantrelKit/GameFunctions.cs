namespace VantrelKit;

/// <summary>Hook table through which kit screens reach game code without depending on it. Each slot holds at most one
/// callback; a kit caller that finds its slot empty does nothing.</summary>
public static class GameFunctions
{
    public static Action? ResetInterstitialTimer { get; set; }
    public static Action? RefreshCoin { get; set; }
    public static Action? ShowCmp { get; set; }
    public static Action? ShowGdpr { get; set; }
    public static Func<bool>? ShouldShowCmp { get; set; }
}
