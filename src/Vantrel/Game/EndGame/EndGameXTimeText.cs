using System.Globalization;
using Forge;
using Forge.Rendering;

namespace Vantrel.Game.EndGame;

/// <summary>A multiplier sign beside the finish walls: "X 1.1", "X 1.2", …</summary>
public sealed class EndGameXTimeText : Component
{
    public TextLabel text = null!;

    public void SetText(float number) => text.Text = "X " + number.ToString("0.0", CultureInfo.InvariantCulture);
}
