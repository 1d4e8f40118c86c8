/*
 * Stores one ready callback in Initialize and runs it from the next BeginFrame, which marks the
 * service initialized first; the other setters only record flags.
 */
namespace Forge.Services.Social;

/// <summary>Desktop stand-in for the social-network SDK: initialization reports ready on the next frame.</summary>
public sealed class SocialService : EngineSystem
{
    private Action? _onReady;

    public static SocialService Current => Engine.Current.RequireSystem<SocialService>();

    public bool IsInitialized { get; private set; }
    public bool IsAppActivated { get; private set; }
    public bool IsAdvertiserTrackingEnabled { get; private set; }

    public void Initialize(Action onReady) => _onReady = onReady;

    public void ActivateApp() => IsAppActivated = true;

    public void SetAdvertiserTrackingEnabled(bool enabled) => IsAdvertiserTrackingEnabled = enabled;

    public override void BeginFrame()
    {
        if (_onReady == null) return;
        var onReady = _onReady;
        // Cleared before the call, so the callback runs once and may itself call Initialize to
        // queue another.
        _onReady = null;
        IsInitialized = true;
        onReady();
    }
}
