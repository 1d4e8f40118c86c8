using Forge.Services.Ads;

namespace Vantrel.Tests.Advertising;

/// <summary>Keeps the advert on screen until the test acts on it.</summary>
public sealed class ScriptedAdvertScreen : IAdvertScreen
{
    public AdvertSession? Current { get; private set; }
    public int Opened { get; private set; }

    public void Open(AdvertSession session)
    {
        Current = session;
        Opened++;
    }

    public void Close()
    {
        Current?.Close();
        Current = null;
    }
}
