using System.Numerics;

namespace Forge.Input;

/// <summary>A finger an input source reports as touching the screen this frame; a cancelled one is gone after this frame.</summary>
public readonly record struct FingerContact(int FingerId, Vector2 Position, bool Cancelled = false);
