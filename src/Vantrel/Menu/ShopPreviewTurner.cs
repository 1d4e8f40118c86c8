using Forge.Mathematics;
using Forge;
using Forge.Input;
using Forge.UI;
using Vantrel.Game.Managers;
using VantrelKit.Menu;

namespace Vantrel.Menu;

/// <summary>In the shop a drag over the character (not over the panel) turns it round, so a sticker on the back or
/// a hat can be looked at from every side; leaving the shop faces it forward again.</summary>
public sealed class ShopPreviewTurner : Behaviour
{
    public const float DegreesPerPixel = 0.6f;

    private float _yaw;
    private bool _dragging;
    private float _lastX;

    /// <summary>How far the drag has turned the character, in degrees.</summary>
    public float Yaw => _yaw;

    protected override void OnUpdate()
    {
        if (!ShopController.IsOpen)
        {
            if (_yaw != 0f) Turn(0f);
            _dragging = false;
            return;
        }
        var mouse = GameInput.MousePosition;
        if (GameInput.WasMousePressed(MouseButton.Left))
        {
            _dragging = !Ui.IsPointerOverUi();
            _lastX = mouse.X;
        }
        if (!GameInput.IsMouseHeld(MouseButton.Left)) _dragging = false;
        if (!_dragging) return;
        Turn(_yaw - (mouse.X - _lastX) * DegreesPerPixel);
        _lastX = mouse.X;
    }

    // The model under the holder is free: the shop animator only yaws the holder and bends the bones.
    private void Turn(float yaw)
    {
        _yaw = yaw % 360f;
        var model = VantrelGameManager.GetInstance().RealPlayerGameLogic?.CharacterModel;
        if (model != null) model.Transform.LocalRotation = Euler.ToQuaternion(0f, _yaw, 0f);
    }
}
