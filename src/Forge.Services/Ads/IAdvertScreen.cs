namespace Forge.Services.Ads;

/// <summary>Puts an advert on screen. It reports what the viewer does through the session it is given.</summary>
public interface IAdvertScreen
{
    void Open(AdvertSession session);
}
