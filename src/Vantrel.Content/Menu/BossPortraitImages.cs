using Forge;
using Forge.Rendering;
using Vantrel.Content.Bosses;

namespace Vantrel.Content.Menu;

/// <summary>The bosses' portraits for the menu's road to the next boss, one per boss number. A boss whose portrait is
/// missing shows a neutral head instead, so the road never shows a hole.</summary>
public static class BossPortraitImages
{
    public const int BossCount = 8;
    public const int StandInSize = 192;

    private static Texture? s_standIn;

    /// <summary>Boss 1 to 8 in order.</summary>
    public static List<Texture> All() =>
        Enumerable.Range(1, BossCount).Select(n => Assets.TryGet<Texture>(BossPortraits.PathOf(n)) ?? StandIn()).ToList();

    /// <summary>A grey head and shoulders behind a question mark.</summary>
    public static Texture StandIn()
    {
        if (s_standIn != null) return s_standIn;
        var t = new Texture(StandInSize, StandInSize, "boss portrait stand-in");
        t.Clear(Color.Clear);
        const float c = StandInSize / 2f;
        var shade = Color.FromHex("#8C8FA8");
        t.FillCircle(c, c, 92f, Color.FromHex("#2B2540"));
        t.FillCircle(c, c, 84f, Color.FromHex("#D9D6E3"));
        t.FillRoundedRect(c - 62f, c + 34f, 124f, 60f, 28f, shade);
        t.FillCircle(c, c - 8f, 44f, shade);
        // The question mark: a hook and a dot.
        t.DrawRing(c, c - 22f, 16f, 8f, Color.White);
        t.FillRect((int)(c - 26f), (int)(c - 22f), 26, 22, shade);
        t.DrawLine(c, c - 6f, c, c + 6f, 8f, Color.White);
        t.FillCircle(c, c + 18f, 5f, Color.White);
        s_standIn = t;
        return t;
    }
}
