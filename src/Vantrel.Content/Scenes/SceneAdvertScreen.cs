using Forge;
using Forge.Services.Ads;

namespace Vantrel.Content.Scenes;

/// <summary>Puts the ad network's adverts on screen as the "Advert" scene.</summary>
public sealed class SceneAdvertScreen : IAdvertScreen
{
    public void Open(AdvertSession session)
    {
        AdvertOverlay.Pending = session;
        Forge.Scenes.LoadAsync(AdvertScene.Name, LoadSceneMode.Additive);
    }
}
