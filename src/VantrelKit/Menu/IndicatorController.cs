using Forge;
using VantrelKit.Database.DataServices;

namespace VantrelKit.Menu;

/// <summary>The badge on the menu's shop button: shown while some coin item the player does not own is affordable.</summary>
public sealed class IndicatorController : Behaviour
{
    public Entity? indicator;

    protected override void OnStart() => Refresh();

    public void Refresh() => indicator?.SetActive(ShopDataService.GetInstance(0).IsPlayerHaveEnoughCoinForShop());
}
