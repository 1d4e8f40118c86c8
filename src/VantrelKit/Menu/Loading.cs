using Forge;

namespace VantrelKit.Menu;

/// <summary>A small busy indicator for kit dialogs.</summary>
public sealed class Loading : Component
{
    public void Show() => Entity.SetActive(true);

    public void Hide() => Entity.SetActive(false);
}
