using System.Numerics;
using Forge;
using Forge.UI;
using Vantrel.Content.UiKit;
using VantrelKit.Menu;

namespace Vantrel.Content.Scenes;

/// <summary>"RateUs Dialog": five stars and a submit button, then a thank-you panel.</summary>
public static class RateUsDialogScene
{
    public static void Build(Scene scene)
    {
        var panel = Dialogs.Frame("Rate Us Canvas", "Enjoying the game?", new Vector2(940f, 820f), out var canvas);
        var dialog = canvas.Entity.AddComponent<RateUsDialogController>();
        var vote = Widgets.Element(panel.Entity, "Vote", Vector2.Zero);
        vote.Stretch();
        Dialogs.Body(vote.Entity, "Tap the stars to rate us!", new Vector2(0.5f, 0.72f), new Vector2(800f, 90f));
        for (var i = 0; i < 5; i++)
        {
            var star = Star(vote.Entity, i + 1);
            Screens.Place(star, new Vector2(0.18f + 0.16f * i, 0.5f));
            dialog.stars.Add(star);
        }
        var submit = Screens.Place(Widgets.BigButton(vote.Entity, "Submit", "Submit"), new Vector2(0.5f, 0.2f));
        submit.Click.AddListener(dialog.ShowStore);
        var later = Screens.Place(Widgets.BigButton(vote.Entity, "Later", "Later", KitButtonColor.Grey, new Vector2(300f, 100f)),
            new Vector2(0.85f, 0.93f));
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

    /// <summary>A round star button carrying its count, so the rating reads without a star picture.</summary>
    private static Button Star(Entity parent, int count)
    {
        var rect = Widgets.Element(parent, $"Star {count}", new Vector2(140f));
        var face = rect.Entity.AddComponent(new Image { Color = KitColors.Of(KitButtonColor.Grey).face, CornerRadius = 70f });
        var mark = Widgets.Label(rect.Entity, count.ToString(System.Globalization.CultureInfo.InvariantCulture), 80f, KitColors.TextLight, "Mark");
        mark.OutlineWidth = 4f;
        mark.OutlineColor = KitColors.Ink;
        mark.Entity.GetComponent<UiRect>()!.Stretch();
        return rect.Entity.AddComponent(new Button { TargetGraphic = face });
    }
}
