/*
 * Answers the shop's static hooks on behalf of the menu scene. OnCreate fills the hooks and
 * OnDestroyed empties them; in between the shop calls in when it opens, closes, changes tab or
 * selection, or wants a video. The handlers share the animator of the character now on display and
 * the last trigger sent to it, so both have to follow whenever the character is created anew.
 */
using Forge;
using Vantrel.Advertising;
using Vantrel.Game.Managers;
using VantrelKit.Database.Constants;
using VantrelKit.Menu;
using Animator = Forge.Animation.Animator;

namespace Vantrel.Menu;

/// <summary>Connects the shop screen to the player's character on display: the shop pose and body shape, the shop
/// camera, re-dressing after a selection, turning round for the sticker tab, and the shop's rewarded videos.</summary>
public sealed class ShopCallbacks : Component
{
    public const string TurnForward = "turn_forward";
    public const string TurnBack = "turn_back";
    public const string Backward = "backward";

    /// <summary>The body shape the character shows in the shop.</summary>
    public float fattiness = 60f;

    public RewardVideoAdController rewardVideoAdController = null!;

    /// <summary>
    /// Survives the re-creation of the character, unlike the animator, so it tells which turn was
    /// last asked for.
    /// </summary>
    private string _lastTrigger = "";
    private Animator? _shopAnimator;
    private VantrelGameManager _gameManager = null!;

    protected override void OnCreate()
    {
        ShopController.LoadCallBack = OnShopLoaded;
        ShopController.UnloadCallback = OnShopUnloaded;
        ShopController.UnCheckOthersCallback = OnSelectionChanged;
        ShopController.TabChangedCallback = OnTabChanged;
        ShopController.ShowVideoAction = ShowVideo;
    }

    /// <summary>
    /// The hooks are set in OnCreate but use this field, so the shop must not call them before the
    /// start has run.
    /// </summary>
    protected override void OnStart() => _gameManager = VantrelGameManager.GetInstance();

    protected override void OnDestroyed()
    {
        // Each hook holds one handler and is cleared only while it is still this object's own;
        // otherwise a late destruction would unhook a newer instance that has already taken it
        // over.
        if (ShopController.LoadCallBack == OnShopLoaded) ShopController.LoadCallBack = null;
        if (ShopController.UnloadCallback == OnShopUnloaded) ShopController.UnloadCallback = null;
        if (ShopController.UnCheckOthersCallback == OnSelectionChanged) ShopController.UnCheckOthersCallback = null;
        if (ShopController.TabChangedCallback == OnTabChanged) ShopController.TabChangedCallback = null;
        if (ShopController.ShowVideoAction == ShowVideo) ShopController.ShowVideoAction = null;
    }

    private void OnShopLoaded()
    {
        var player = _gameManager.RealPlayerGameLogic!;
        TakeShopAnimator();
        player.SetFattiness(fattiness);
        ShowShopCamera();
    }

    private void OnShopUnloaded()
    {
        if (_lastTrigger != TurnForward) Fire(TurnForward);
        _gameManager.RealPlayerGameLogic?.SetFattiness(0f);
        _gameManager.SetActiveCamera(_gameManager.virtualCameraMenu, true);
        var hud = GameCanvasManager.GetInstance();
        hud.ShowMainMenu();
        hud.DeactivateShopFlagWithDelay();
    }

    private void OnSelectionChanged()
    {
        // The character has to be created first: the animator and the body shape taken below
        // belong to the new one, and the old animator would no longer drive what is on show.
        _gameManager.CreateRealPlayer();
        ShowShopCamera();
        TakeShopAnimator();
        _gameManager.RealPlayerGameLogic!.SetFattiness(fattiness);
        if (_lastTrigger == TurnBack) Fire(Backward);
    }

    private void OnTabChanged(ShopItemType previous, ShopItemType current)
    {
        if (previous == ShopItemType.Sticker && current != ShopItemType.Sticker)
        {
            // With no animator the comparison also holds, and Fire then only records the trigger.
            // Changes between two tabs other than the stickers turn nothing.
            if (_shopAnimator?.IsInState(TurnForward) != true) Fire(TurnForward);
        }
        else if (previous != ShopItemType.Sticker && current == ShopItemType.Sticker)
        {
            // The sticker sits on the back, so the character turns round to show it.
            if (_shopAnimator?.IsInState(TurnBack) != true) Fire(TurnBack);
        }
    }

    private void ShowVideo(Action onRewarded, Action onCancelled, Loading? loading)
    {
        // Set before the video is asked for, also when null, so that no indicator of an earlier
        // request stays behind.
        rewardVideoAdController.loading = loading;
        rewardVideoAdController.ShowVideo(onRewarded, onCancelled);
    }

    private void TakeShopAnimator()
    {
        _shopAnimator = _gameManager.RealPlayerGameLogic!.ShopAnimator;
        if (_shopAnimator != null) _shopAnimator.Enabled = true;
    }

    private void ShowShopCamera()
    {
        if (_gameManager.virtualCameraShopFront is { } shopCamera) _gameManager.SetActiveCamera(shopCamera, true);
    }

    private void Fire(string trigger)
    {
        _shopAnimator?.SetTrigger(trigger);
        _lastTrigger = trigger;
    }
}
