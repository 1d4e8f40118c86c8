using Forge;
using VantrelKit.Database.DataServices;

namespace VantrelKit.Menu;

/// <summary>The payout every coin-paying reward control shares: the coins are stored at once, then fly to the counter
/// while it counts up, with the coin sound shortly after.</summary>
public static class CoinPayout
{
    public const string GetCoinSound = "GetCoin";
    public const float GetCoinSoundDelay = 0.9f;

    public static void Pay(int coins, UIParticleSystem flight, CurrentCoinsController counter)
    {
        PlayerDataService.GetInstance(0).UpdatePlayerCoin(coins);
        flight.Destination = counter.coinImage?.Entity ?? counter.Entity;
        flight.Play();
        counter.UpdateCoinsWithAnim(coins);
        VantrelAudioManager.TryGetInstance()?.PlaySoundWithDelay(GetCoinSound, GetCoinSoundDelay);
    }

    /// <summary>Frame by frame until the coins have arrived.</summary>
    public static IEnumerator<Wait> WaitForFlight(UIParticleSystem flight)
    {
        while (flight.IsPlaying) yield return Wait.NextFrame;
    }
}
