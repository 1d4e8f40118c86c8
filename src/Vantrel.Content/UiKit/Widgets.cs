using System.Globalization;
using System.Numerics;
using Forge;
using Forge.Rendering;
using Forge.UI;

namespace Vantrel.Content.UiKit;

/// <summary>Builds the game's interface pieces from Forge.UI so every screen shares one look: cream panels with a
/// soft edge, chunky buttons with a lip, a coin pill, a level badge, rounded progress bars and outlined titles.
/// Sizes are in canvas units of the 1080 x 1920 portrait reference. Every piece is centred on its parent until the
/// caller moves it through the returned rectangle.</summary>
public static class Widgets
{
    public static readonly Vector2 BigButtonSize = new(620f, 170f);
    public static readonly Vector2 CoinPillSize = new(330f, 100f);
    public static readonly Vector2 LevelBadgeSize = new(360f, 110f);

    private const float ButtonLip = 16f;
    private const float PanelRadius = 48f;
    private const float TextOutline = 5f;

    /// <summary>A screen-space canvas on the portrait reference, matched by height so portrait layouts stay whole.</summary>
    public static Canvas ScreenCanvas(string name, int sortingOrder = 0, Entity? parent = null) =>
        new Entity(name, parent).AddComponent(new Canvas { SortingOrder = sortingOrder });

    /// <summary>A plain element with no graphic, for grouping and layout.</summary>
    public static UiRect Element(Entity parent, string name, Vector2 size) =>
        new Entity(name, parent).AddComponent(new UiRect { SizeDelta = size });

    /// <summary>A dialog panel. It catches presses so nothing behind it reacts; children added later draw on top.
    /// With a <paramref name="title"/> a ribbon across the top carries it.</summary>
    public static UiRect Panel(Entity parent, string name, Vector2 size, string? title = null)
    {
        var rect = Element(parent, name, size);
        rect.Entity.AddComponent(new Image { Color = Color.Clear });
        Layer(rect.Entity, "Shadow", KitColors.Shadow, PanelRadius, 6f, -18f, 6f, 18f);
        Layer(rect.Entity, "Edge", KitColors.PanelEdge, PanelRadius, 0f, 0f, 0f, 0f);
        Layer(rect.Entity, "Face", KitColors.PanelFace, PanelRadius - 8f, 10f, 18f, 10f, 10f);
        if (title != null)
        {
            var ribbon = new Entity("Header", rect.Entity).AddComponent(new UiRect
            {
                AnchorMin = new Vector2(0.08f, 1f),
                AnchorMax = new Vector2(0.92f, 1f),
                SizeDelta = new Vector2(0f, 140f),
            });
            ribbon.Entity.AddComponent(new Image { Color = KitColors.Of(KitButtonColor.Purple).lip, CornerRadius = 40f, RaycastTarget = false });
            Layer(ribbon.Entity, "Face", KitColors.PanelHeader, 40f, 0f, 12f, 0f, 0f);
            var text = Label(ribbon.Entity, title, 76f, KitColors.TextLight, "Title");
            text.OutlineWidth = TextOutline;
            text.OutlineColor = KitColors.Ink;
            // One line that shrinks to the ribbon, whatever the title and the window.
            text.WordWrap = false;
            text.AutoFit = true;
            text.MinFontSize = 30f;
            Inset(text.Entity.GetComponent<UiRect>()!, 30f, 16f, 30f, 4f);
        }
        return rect;
    }

    /// <summary>A big chunky button with an outlined label that fits itself to the face.</summary>
    public static KitButton BigButton(Entity parent, string name, string label, KitButtonColor color = KitButtonColor.Green, Vector2? size = null)
    {
        var s = size ?? BigButtonSize;
        float radius = MathF.Min(s.Y * 0.32f, 56f);
        var rect = Element(parent, name, s);
        rect.Entity.AddComponent(new Image { Color = Color.Clear });
        // The looks sit on a child that squashes while pressed, so the hit area keeps its size under the finger.
        var visual = Element(rect.Entity, "Visual", Vector2.Zero);
        visual.Stretch();
        Layer(visual.Entity, "Shadow", KitColors.Shadow, radius, 4f, -12f, 4f, 12f);
        var (faceColor, lipColor) = KitColors.Of(color);
        var lip = Layer(visual.Entity, "Lip", lipColor, radius, 0f, 0f, 0f, 0f);
        var face = Layer(visual.Entity, "Face", faceColor, radius, 0f, ButtonLip, 0f, 0f);
        Layer(face.Entity, "Shine", KitColors.Shine, radius * 0.6f, 18f, (s.Y - ButtonLip) * 0.5f, 18f, 10f);
        var text = Label(face.Entity, label, MathF.Min(80f, s.Y * 0.46f), KitColors.TextLight);
        text.OutlineWidth = TextOutline;
        text.OutlineColor = KitColors.Ink;
        text.AutoFit = true;
        text.MinFontSize = 24f;
        text.WordWrap = false;
        Inset(text.Entity.GetComponent<UiRect>()!, 28f, 8f, 28f, 8f);

        var button = rect.Entity.AddComponent(new Button
        {
            Transition = SelectableTransition.Tint,
            PressedColor = new Color(0.92f, 0.92f, 0.92f),
            DisabledColor = new Color(0.72f, 0.72f, 0.72f),
            TargetGraphic = face,
        });
        return rect.Entity.AddComponent(new KitButton { Button = button, Label = text, Face = face, Lip = lip, Visual = visual });
    }

    /// <summary>The coin counter: a dark pill with a gold coin on the left and the amount; its animator answers
    /// "ShakeCoin", "NormalGift" and "Normal".</summary>
    public static CoinPill CoinPill(Entity parent, int coins = 0, string name = "Coin Pill")
    {
        var rect = Element(parent, name, CoinPillSize);
        rect.Entity.AddComponent(new Image { Color = KitColors.Pill, CornerRadius = CoinPillSize.Y / 2f, RaycastTarget = false });
        var coin = CoinIcon(rect.Entity, 116f);
        var coinRect = coin.Entity.GetComponent<UiRect>()!;
        coinRect.AnchorAt(new Vector2(0f, 0.5f));
        coinRect.AnchoredPosition = new Vector2(-14f, 0f);
        var amount = Label(rect.Entity, "0", 62f, KitColors.TextLight, "Amount");
        amount.OutlineWidth = TextOutline;
        amount.OutlineColor = KitColors.Ink;
        amount.AutoFit = true;
        amount.MinFontSize = 24f;
        amount.WordWrap = false;
        Inset(amount.Entity.GetComponent<UiRect>()!, 110f, 6f, 28f, 6f);
        var animator = KitAnimations.Animate(rect.Entity, KitAnimations.CoinCounter());
        var pill = rect.Entity.AddComponent(new CoinPill { AmountText = amount, Coin = coin, Animator = animator });
        pill.Amount = coins;
        return pill;
    }

    /// <summary>A round gold coin with a rim and a glint.</summary>
    public static Image CoinIcon(Entity parent, float size, string name = "Coin")
    {
        var rect = Element(parent, name, new Vector2(size));
        var rim = rect.Entity.AddComponent(new Image { Color = KitColors.GoldDark, CornerRadius = size / 2f, RaycastTarget = false });
        float inset = size * 0.09f;
        Layer(rect.Entity, "Face", KitColors.Gold, size / 2f - inset, inset, inset, inset, inset);
        float inner = size * 0.28f;
        Layer(rect.Entity, "Mark", KitColors.GoldDark.WithAlpha(0.55f), size / 2f - inner, inner, inner, inner, inner);
        Layer(rect.Entity, "Glint", KitColors.GoldShine, size * 0.08f, size * 0.24f, size * 0.6f, size * 0.6f, size * 0.2f);
        return rim;
    }

    /// <summary>The "LEVEL n" badge.</summary>
    public static LevelBadge LevelBadge(Entity parent, int level, string name = "Level Badge")
    {
        var rect = Element(parent, name, LevelBadgeSize);
        float radius = LevelBadgeSize.Y / 2f;
        Layer(rect.Entity, "Shadow", KitColors.Shadow, radius, 4f, -10f, 4f, 10f);
        var (faceColor, lipColor) = KitColors.Of(KitButtonColor.Purple);
        Layer(rect.Entity, "Lip", lipColor, radius, 0f, 0f, 0f, 0f);
        var face = Layer(rect.Entity, "Face", faceColor, radius, 0f, 12f, 0f, 0f);
        Layer(face.Entity, "Shine", KitColors.Shine, radius * 0.6f, 30f, (LevelBadgeSize.Y - 12f) * 0.55f, 30f, 8f);
        var text = Label(face.Entity, "", 60f, KitColors.TextLight, "Level");
        text.OutlineWidth = TextOutline;
        text.OutlineColor = KitColors.Ink;
        text.AutoFit = true;
        text.MinFontSize = 24f;
        text.WordWrap = false;
        Inset(text.Entity.GetComponent<UiRect>()!, 26f, 4f, 26f, 4f);
        var badge = rect.Entity.AddComponent(new LevelBadge { LevelText = text, Face = face });
        badge.Level = level;
        return badge;
    }

    /// <summary>A rounded progress bar <paramref name="width"/> units wide, empty, with an empty label.</summary>
    public static ProgressBar ProgressBar(Entity parent, string name, float width, float height = 64f)
    {
        var rect = Element(parent, name, new Vector2(width, height));
        float radius = height / 2f;
        rect.Entity.AddComponent(new Image { Color = KitColors.BarTrack, CornerRadius = radius, RaycastTarget = false });
        float pad = MathF.Max(4f, height * 0.12f);
        var area = Element(rect.Entity, "Fill Area", Vector2.Zero);
        Inset(area, pad, pad, pad, pad);
        var fillRect = Element(area.Entity, "Fill", Vector2.Zero);
        fillRect.Stretch();
        float fillRadius = radius - pad;
        var fill = fillRect.Entity.AddComponent(new Image { Color = KitColors.BarFillDark, CornerRadius = fillRadius, RaycastTarget = false });
        Layer(fillRect.Entity, "Face", KitColors.BarFill, fillRadius, 0f, height * 0.1f, 0f, 0f);
        Layer(fillRect.Entity, "Shine", KitColors.Shine, fillRadius * 0.5f, fillRadius * 0.6f, (height - 2f * pad) * 0.55f, fillRadius * 0.6f, height * 0.08f);
        var label = Label(rect.Entity, "", height * 0.56f, KitColors.TextLight);
        label.OutlineWidth = 4f;
        label.OutlineColor = KitColors.Ink;
        label.WordWrap = false;
        label.Entity.GetComponent<UiRect>()!.Stretch();
        var slider = rect.Entity.AddComponent(new Slider { FillRect = fillRect, Interactable = false, Transition = SelectableTransition.None });
        return rect.Entity.AddComponent(new ProgressBar { Slider = slider, Fill = fill, Label = label });
    }

    /// <summary>A big white title with a thick dark outline, shrinking to fit its <paramref name="width"/>.</summary>
    public static Text Title(Entity parent, string text, float width = 960f, float fontSize = 120f, string name = "Title")
    {
        var title = Label(parent, text, fontSize, KitColors.TextLight, name);
        title.OutlineWidth = fontSize * 0.08f;
        title.OutlineColor = KitColors.Ink;
        title.AutoFit = true;
        title.MinFontSize = fontSize * 0.4f;
        title.Entity.GetComponent<UiRect>()!.SizeDelta = new Vector2(width, fontSize * 1.3f);
        return title;
    }

    /// <summary>A plain centred text sized for one line of <paramref name="fontSize"/>; dark ink unless coloured.</summary>
    public static Text Label(Entity parent, string text, float fontSize = 48f, Color? color = null, string name = "Label")
    {
        var rect = Element(parent, name, new Vector2(600f, fontSize * 1.3f));
        return rect.Entity.AddComponent(new Text { Value = text, FontSize = fontSize, Color = color ?? KitColors.TextDark });
    }

    /// <summary>"12,500": grouped with commas whatever the machine's culture.</summary>
    public static string FormatCoins(int coins) => coins.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>Makes <paramref name="rect"/> fill its parent less the given margins (negative margins reach outside).</summary>
    public static void Inset(UiRect rect, float left, float bottom, float right, float top)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = new Vector2(-(left + right), -(bottom + top));
        rect.AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
    }

    /// <summary>A decorative rounded layer filling its parent less the margins; it never catches the pointer.</summary>
    private static Image Layer(Entity parent, string name, Color color, float radius, float left, float bottom, float right, float top)
    {
        var rect = new Entity(name, parent).AddComponent(new UiRect());
        Inset(rect, left, bottom, right, top);
        return rect.Entity.AddComponent(new Image { Color = color, CornerRadius = MathF.Max(0f, radius), RaycastTarget = false });
    }
}
