using System.Globalization;
using Forge;
using Forge.UI;
using VantrelKit.Database.DataServices;

namespace Vantrel.Game.Managers;

/// <summary>The run's small top line: how many floors the player has passed of the course's floors, and the
/// coins, which give way to the big coin counter while a coin bridge pays.</summary>
public sealed class CourseProgressController : Behaviour
{
    public Slider bar = null!;
    public Text floorText = null!;
    public Entity coinCounter = null!;
    public Text coinText = null!;

    /// <summary>The coin bridge's big counter; the small one hides while it shows.</summary>
    public Entity? coinPill;

    private int _passed = -1;
    private int _floors = -1;
    private bool _pillShown = true;

    protected override void OnEnabled()
    {
        _pillShown = true;
        _passed = -1;
    }

    protected override void OnUpdate()
    {
        var player = VantrelGameManager.GetInstance().RealPlayerGameLogic;
        int floors = LevelData.GetInstance().platformDetails.Count;
        int passed = player == null ? 0 : Math.Clamp(player.CharacterInGameData.FloorNumber, 0, floors);
        if (passed != _passed || floors != _floors) Show(passed, floors);
        bool pill = coinPill != null && coinPill.ActiveInHierarchy;
        if (pill == _pillShown) return;
        _pillShown = pill;
        coinCounter.SetActive(!pill);
        // The bridge's coins are in once its counter goes away.
        if (!pill) coinText.Value = PlayerDataService.GetInstance(0).GetPlayerCoin().ToString("N0", CultureInfo.InvariantCulture);
    }

    private void Show(int passed, int floors)
    {
        _passed = passed;
        _floors = floors;
        bar.NormalizedValue = floors > 0 ? passed / (float)floors : 0f;
        floorText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", passed, floors);
    }
}
