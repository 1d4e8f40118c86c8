namespace Forge.Services.Ads;

/// <summary>One advert on screen: the screen that shows it reports clicks, the earned reward and the close.</summary>
public sealed class AdvertSession
{
    private readonly AdNetwork _network;

    internal AdvertSession(AdNetwork network, AdInfo info)
    {
        _network = network;
        Info = info;
    }

    public AdInfo Info { get; }
    public bool IsClosed { get; private set; }
    public bool IsRewardEarned { get; private set; }

    public void Click()
    {
        if (!IsClosed) _network.Report(this, AdCallback.Clicked);
    }

    /// <summary>A rewarded advert watched long enough; reported once.</summary>
    public void EarnReward()
    {
        if (IsClosed || IsRewardEarned || Info.Format != AdFormat.Rewarded) return;
        IsRewardEarned = true;
        _network.Report(this, AdCallback.RewardReceived);
    }

    public void Close()
    {
        if (IsClosed) return;
        IsClosed = true;
        _network.Report(this, AdCallback.Hidden);
    }
}
