namespace Vantrel.Game.Bridge.Entrance;

/// <summary>The entrance of a bodyguard bridge (and of a gem level's bridge): anyone may walk in.</summary>
public sealed class BodyGuardEntrance : BridgeEntrance
{
}
