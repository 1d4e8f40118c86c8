/*
 * Builds the level-reward dialog's tree under the menu canvas in one pass and wires it to a
 * CharacterRewardController, which receives the widgets it drives. Draw order follows creation
 * order, so the backdrop comes first, then the panel, and inside the prize the ray, card, picture
 * and cover stack upwards. The two video buttons call the controller directly, while the grey
 * button goes through a ContinueController whose callback closes the dialog.
 */
using System.Numerics;
using Forge;
using Forge.Rendering;
using Forge.UI;
using Vantrel.Advertising;
using Vantrel.Content.Scenes;
using Vantrel.Content.UiKit;
using Vantrel.Menu;
using VantrelKit.Menu;

namespace Vantrel.Content.Menu;

/// <summary>The menu's level-reward dialog: the free skin behind a cover that opens a little each level, its open
/// percentage, the boost and collect video buttons and a quiet "No thanks!".</summary>
public static class CharacterRewardDialog
{
    /// <summary>
    /// Card and cover both use this size, so a full cover hides the card exactly; the picture is 40
    /// units smaller, which leaves a 20-unit rim of card around it.
    /// </summary>
    private static readonly Vector2 PictureSize = new(440f);

    /// <summary>
    /// The root is still active on return, unlike the start-stronger dialog, so hiding it is left
    /// to the controller or the caller.
    /// </summary>
    public static CharacterRewardController Build(Entity menuCanvas, CurrentCoinsController menuCoins)
    {
        var root = Widgets.Element(menuCanvas, "Character Reward Dialog", Vector2.Zero);
        root.Stretch();
        var dim = Screens.Backdrop(root.Entity, "Dim", KitColors.Ink.WithAlpha(0.6f));
        // The backdrop takes the taps that miss the dialog, so they don't reach the menu
        // underneath.
        dim.RaycastTarget = true;
        var panel = Screens.Place(Widgets.Panel(root.Entity, "Panel", new Vector2(940f, 1060f), "Free skin!"), new Vector2(0.5f, 0.56f));
        KitAnimations.Animate(panel.Entity, KitAnimations.Dialog(), unscaled: true).SetTrigger(KitAnimations.Show);
        var dialog = root.Entity.AddComponent<CharacterRewardController>();

        var stage = Screens.Place(Widgets.Element(panel.Entity, "Prize", new Vector2(600f)), new Vector2(0.5f, 0.6f));
        var ray = Widgets.Element(stage.Entity, "Ray", new Vector2(760f));
        var rayImage = ray.Entity.AddComponent(new Image { RaycastTarget = false });
        // RayGlow picks this image's sprite on each update, so none is set here, but the image
        // must be assigned before the first update.
        ray.Entity.AddComponent<RayGlow>().image = rayImage;
        dialog.ray = ray.Entity;

        var card = Widgets.Element(stage.Entity, "Card", PictureSize);
        card.Entity.AddComponent(new Image { Color = Screens.Sky, CornerRadius = 48f, RaycastTarget = false });
        var picture = Widgets.Element(stage.Entity, "Character Image", PictureSize - new Vector2(40f));
        dialog.characterImage = picture.Entity.AddComponent(new Image { RaycastTarget = false });
        // The closed part: a dark cover over the skin that shrinks as the reward opens.
        var cover = Widgets.Element(stage.Entity, "Cover", PictureSize);
        var coverFill = Widgets.Element(cover.Entity, "Fill", Vector2.Zero);
        coverFill.Stretch();
        coverFill.Entity.AddComponent(new Image { Color = KitColors.Ink.WithAlpha(0.88f), CornerRadius = 48f, RaycastTarget = false });
        // The slider only displays progress: it resizes the fill, and with Interactable off the
        // player can't drag the cover away.
        dialog.slider = cover.Entity.AddComponent(new Slider { FillRect = coverFill, Interactable = false, Transition = SelectableTransition.None });

        var percent = Screens.Place(Widgets.Title(panel.Entity, "", 500f, 110f, "Percent"), new Vector2(0.5f, 0.27f));
        percent.Color = KitColors.Gold;
        dialog.percentText = percent;

        var boost = Screens.Place(Widgets.BigButton(panel.Entity, "Boost Reward", "+25%", KitButtonColor.Orange), new Vector2(0.5f, 0.12f));
        var boostVideo = VideoTag.AddVideo(boost, "reward_percent");
        boost.Click.AddListener(() => dialog.ShowIncreasePercentageVideo(boostVideo));
        dialog.percentIncreaseButton = boost.Entity;

        // Sits on the same spot as the boost button, so only one of the two should be active at a
        // time.
        var collect = Screens.Place(Widgets.BigButton(panel.Entity, "Collect Reward", "Get it!", KitButtonColor.Green), new Vector2(0.5f, 0.12f));
        var collectVideo = VideoTag.AddVideo(collect, "reward_collect");
        collect.Click.AddListener(() => dialog.ShowCollectVideo(collectVideo));
        dialog.collectButton = collect.Entity;

        var noThanks = Screens.Place(Widgets.BigButton(root.Entity, "No Thanks", CharacterRewardController.NoThanks, KitButtonColor.Grey,
            new Vector2(420f, 110f)), new Vector2(0.5f, 0.21f));
        var go = noThanks.Entity.AddComponent<ContinueController>();
        go.text = noThanks.Label;
        go.giveCoin = false;
        // It pays nothing, but stays a whole continue button.
        go.currentCoinsController = menuCoins;
        var flight = Screens.Place(Widgets.Element(root.Entity, "Coin Flight", new Vector2(10f)), new Vector2(0.5f, 0.5f));
        go.uiParticleSystem = flight.Entity.AddComponent(new UIParticleSystem { LerpParticleCount = 10, Size = 0.8f });
        // Close hangs on the continue controller's callback rather than on the button, so a click
        // reaches it through OnContinue.
        go.clickCallback.AddListener(dialog.Close);
        noThanks.Click.AddListener(go.OnContinue);
        dialog.continueController = go;
        return dialog;
    }
}
