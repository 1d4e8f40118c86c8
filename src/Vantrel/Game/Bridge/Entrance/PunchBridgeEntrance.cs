using System.Globalization;
using Forge;
using Forge.Rendering;

namespace Vantrel.Game.Bridge.Entrance;

/// <summary>A wall in one character's colour that must be punched down. Here only its number is shown; the punching
/// comes with the entrances themselves.</summary>
public sealed class PunchBridgeEntrance : BridgeEntrance
{
    public Entity? mainPart;
    public TextLabel? levelNeedText;

    public override void SetLevelNeed(int levelNeed)
    {
        base.SetLevelNeed(levelNeed);
        if (levelNeedText != null) levelNeedText.Text = LevelNeedToPass.ToString(CultureInfo.InvariantCulture);
    }
}
