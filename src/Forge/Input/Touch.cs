using System.Numerics;

namespace Forge.Input;

/// <summary>One finger in one frame. Positions are screen pixels, origin bottom-left, y up.</summary>
/// <param name="BeginTime">Game time of the frame the finger went down.</param>
public readonly record struct Touch(int FingerId, PointerPhase Phase, Vector2 Position, Vector2 DeltaPosition, float BeginTime);
