namespace Vantrel.Database.Constants;

/// <summary>Edge length of a bridge's cubes in world units, which is also the width of its door.</summary>
public enum BridgeSize
{
    Small = 10,
    Medium = 15,
    Large = 20,
    VeryLarge = 30,
}
