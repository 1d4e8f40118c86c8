using Forge;
using Forge.Physics;
using Vantrel.Advertising;
using Vantrel.Game.Character;
using Vantrel.Game.Managers;
using VantrelKit.Menu;
using VantrelKit.Utility;

namespace Vantrel.Game.Bridge.Entrance;

/// <summary>The entrance of a coin bridge, for the player only: a rewarded video opens it, or nothing when it is free,
/// and the player then crosses slowly enough for its sweep to punch the coin boxes on the way.</summary>
public sealed class CoinBoxRewardEntrance : BridgeEntrance
{
    public const float RewardBridgeSpeed = 0.65f;
    public const float BlockDelay = 1.5f;
    public const float VideoCheckInterval = 3f;

    public bool isFree;
    public Loading? loading;
    public Entity? advIcon;
    public Entity? noInternetText;
    public Collider? videoNotReadyCollider;
    public RewardVideoAdController? rewardVideoAdController;

    private bool _isShowingVideo;
    private bool _isRewardVideoReady;

    /// <summary>True once the player has been let onto the bridge.</summary>
    public bool IsOpen { get; private set; }

    protected override void OnStart()
    {
        if (isFree)
        {
            // Nothing to wait for: the way stays open and there is no video to offer.
            advIcon?.SetActive(false);
            loading?.Hide();
            noInternetText?.SetActive(false);
            return;
        }
        StartSequence(WatchVideoAvailability());
    }

    public override void CharacterEntered(Collider other)
    {
        var character = CharacterOf(other);
        if (character == null || character.CharacterInGameData.IsAi || _isShowingVideo) return;
        if (isFree || IsOpen)
        {
            OpenFor(character);
            return;
        }
        if (!_isRewardVideoReady || rewardVideoAdController == null) return;
        var mover = character.Character.GetComponent<CharacterAutoMoverOnBridge>();
        mover?.PauseCharacterForVideo();
        _isShowingVideo = true;
        rewardVideoAdController.ShowVideo(() =>
        {
            _isShowingVideo = false;
            mover?.UnPauseCharacterAfterVideo();
            OpenFor(character);
        }, () =>
        {
            _isShowingVideo = false;
            mover?.UnPauseCharacterAfterVideo();
        }, showImmediately: true);
    }

    private void OpenFor(CharacterGameLogic player)
    {
        IsOpen = true;
        player.CharacterInGameData.IsOnRewardBridge = true;
        if (videoNotReadyCollider != null) videoNotReadyCollider.Enabled = false;
        GameCanvasManager.GetInstance().ToggleNormalMapCoinController(true);
        StartCrossing(player, RewardBridgeSpeed);
    }

    private IEnumerator<Wait> WatchVideoAvailability()
    {
        yield return Wait.Seconds(BlockDelay);
        if (videoNotReadyCollider != null && !IsOpen) videoNotReadyCollider.Enabled = true;
        while (true)
        {
            _isRewardVideoReady = false;
            if (GameUtility.HaveInternet())
            {
                noInternetText?.SetActive(false);
                _isRewardVideoReady = AdSdkObjectScript.TryGetInstance()?.IsRewardVideoReady() == true;
                advIcon?.SetActive(_isRewardVideoReady);
                if (_isRewardVideoReady) loading?.Hide();
                else loading?.Show();
            }
            else
            {
                advIcon?.SetActive(false);
                loading?.Show();
                noInternetText?.SetActive(true);
            }
            yield return Wait.Seconds(VideoCheckInterval);
        }
    }
}
