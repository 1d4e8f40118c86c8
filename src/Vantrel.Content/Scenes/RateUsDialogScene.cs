using System.Numerics;
using Forge;
using Forge.Rendering;
using Forge.UI;
using Vantrel.Content.UiKit;
using VantrelKit.Menu;

namespace Vantrel.Content.Scenes;

/// <summary>"RateUs Dialog": five stars, submit and later, then a thank-you panel.</summary>
public static class RateUsDialogScene
{
    private const float StarSize = 120f;

    private static readonly Lazy<Texture> StarPicture = new(DrawStar);

    public static void Build(Scene scene)
    {
        var panel = Dialogs.Frame("Rate Us Canvas", "Enjoying the game?", new Vector2(940f, 900f), out var canvas);
        var dialog = canvas.Entity.AddComponent<RateUsDialogController>();
        var vote = Widgets.Element(panel.Entity, "Vote", Vector2.Zero);
        vote.Stretch();
        Dialogs.Body(vote.Entity, "Tap the stars to rate us!", new Vector2(0.5f, 0.76f), new Vector2(800f, 90f));
        for (var i = 0; i < 5; i++)
        {
            var star = Star(vote.Entity, i + 1);
            Screens.Place(star, new Vector2(0.17f + 0.165f * i, 0.56f));
            dialog.stars.Add(star);
        }
        var submit = Screens.Place(Widgets.BigButton(vote.Entity, "Submit", "Submit"), new Vector2(0.5f, 0.31f));
        submit.Click.AddListener(dialog.ShowStore);
        // Under Submit, like every dialog's way out; in the corner it sat on the title.
        var later = Screens.Place(Widgets.BigButton(vote.Entity, "Later", "Later", KitButtonColor.Grey, new Vector2(360f, 100f)),
            new Vector2(0.5f, 0.1f));
        later.Click.AddListener(dialog.CloseVoteDialog);

        var thanks = Widgets.Element(panel.Entity, "Thanks", Vector2.Zero);
        thanks.Stretch();
        Dialogs.Body(thanks.Entity, "Thank you!", new Vector2(0.5f, 0.6f), new Vector2(800f, 120f), 80f);
        var ok = Screens.Place(Widgets.BigButton(thanks.Entity, "Ok", "OK"), new Vector2(0.5f, 0.2f));
        ok.Click.AddListener(dialog.CloseThanksUs);

        dialog.voteDialog = vote.Entity;
        dialog.thanksUs = thanks.Entity;
        dialog.activeStarSprite = KitColors.Gold;
        dialog.deactivateStarSprite = KitColors.Of(KitButtonColor.Grey).face;
    }

    /// <summary>A star button carrying its count; the star is tinted gold up to the chosen one.</summary>
    private static Button Star(Entity parent, int count)
    {
        var rect = Widgets.Element(parent, $"Star {count}", new Vector2(StarSize));
        var face = rect.Entity.AddComponent(new Image { Sprite = StarPicture.Value, Color = KitColors.Of(KitButtonColor.Grey).face });
        var mark = Widgets.Label(rect.Entity, count.ToString(System.Globalization.CultureInfo.InvariantCulture), 44f, KitColors.TextLight, "Mark");
        mark.OutlineWidth = 4f;
        mark.OutlineColor = KitColors.Ink;
        var markRect = mark.Entity.GetComponent<UiRect>()!;
        markRect.Stretch();
        // The star's middle sits a little below its box's centre.
        markRect.AnchoredPosition = new Vector2(0f, -6f);
        return rect.Entity.AddComponent(new Button { TargetGraphic = face });
    }

    /// <summary>A five-pointed star, white in a dark outline, so the button's tint colours it.</summary>
    private static Texture DrawStar()
    {
        const int size = 128;
        var t = new Texture(size, size, "rate star");
        t.Clear(Color.Clear);
        Fill(t, 64f, 34f, KitColors.Ink);
        Fill(t, 55f, 29f, Color.White);
        return t;

        static void Fill(Texture t, float outer, float inner, Color color)
        {
            // Row 0 is the top: the first point looks up; the middle is lowered so the star sits centred.
            var middle = new Vector2(64f, 70f);
            for (var i = 0; i < 10; i++)
            {
                Vector2 Corner(int k) => middle + Radius(k) * new Vector2(MathF.Sin(k * MathF.PI / 5f), -MathF.Cos(k * MathF.PI / 5f));
                float Radius(int k) => k % 2 == 0 ? outer : inner;
                t.FillTriangle(middle, Corner(i), Corner(i + 1), color);
            }
        }
    }
}
