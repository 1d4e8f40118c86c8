using System.Globalization;
using Forge;
using Forge.Input;
using Forge.Services.Ads;
using Forge.UI;

namespace Vantrel.Content.Scenes;

/// <summary>The desktop's pretend advert: a full-screen card with a close button. A rewarded advert pays after
/// <see cref="RewardSeconds"/>; closing it sooner forfeits the reward. An interstitial can be closed after
/// <see cref="CloseDelaySeconds"/>. It reads the mouse itself, like an advert drawn outside the game, because the game's
/// interface input is off while an advert is on screen; it counts real time, so it works while the game is paused.</summary>
public sealed class AdvertOverlay : Behaviour
{
    public const float RewardSeconds = 5f;
    public const float CloseDelaySeconds = 2f;

    public UiRect closeButton = null!;
    public UiRect card = null!;
    public Text note = null!;

    private AdvertSession? _session;
    private float _openedAt;
    private bool _pressedClose;

    internal static AdvertSession? Pending { get; set; }

    protected override void OnStart()
    {
        _session = Pending;
        Pending = null;
        _openedAt = Time.RealNow;
        if (_session == null) Forge.Scenes.UnloadAsync(AdvertScene.Name);
    }

    protected override void OnUpdate()
    {
        if (_session == null || _session.IsClosed) return;
        var elapsed = Time.RealNow - _openedAt;
        var rewarded = _session.Info.Format == AdFormat.Rewarded;
        if (rewarded && elapsed >= RewardSeconds) _session.EarnReward();
        var canClose = rewarded || elapsed >= CloseDelaySeconds;
        closeButton.Entity.SetActive(canClose);
        note.Value = rewarded
            ? _session.IsRewardEarned ? "Reward earned! Close to collect." : $"Reward in {Math.Ceiling(RewardSeconds - elapsed).ToString(CultureInfo.InvariantCulture)}"
            : "Advert";

        var point = GameInput.MousePosition;
        if (GameInput.WasMousePressed(MouseButton.Left))
        {
            _pressedClose = canClose && closeButton.ScreenRect.Contains(point);
            if (!_pressedClose && card.ScreenRect.Contains(point)) _session.Click();
        }
        // Closing on the release, so the whole press belongs to the advert and none of it reaches the game.
        if (GameInput.WasMouseReleased(MouseButton.Left) && _pressedClose && closeButton.ScreenRect.Contains(point))
        {
            _session.Close();
            Forge.Scenes.UnloadAsync(AdvertScene.Name);
        }
    }
}
