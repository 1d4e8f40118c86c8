using System.Numerics;

namespace Forge.UI;

/// <summary>The running engine's interface (see <see cref="UiSystem"/>).</summary>
public static class Ui
{
    public static UiSystem Current => Engine.Current.RequireSystem<UiSystem>();

    /// <summary>The global interface input switch; it survives scene loads.</summary>
    public static bool InputEnabled
    {
        get => Current.InputEnabled;
        set => Current.InputEnabled = value;
    }

    public static bool IsPointerOverUi(int pointerId = UiSystem.MousePointerId) => Current.IsPointerOverUi(pointerId);

    public static bool RaycastAny(Vector2 screenPoint) => Current.RaycastAny(screenPoint);

    public static List<UiRaycastHit> RaycastAll(Vector2 screenPoint) => Current.RaycastAll(screenPoint);
}
