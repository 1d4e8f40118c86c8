namespace Vantrel.Game.Character;

/// <summary>Where a skin head is attached.</summary>
public enum HeadPosition
{
    InHeadPlace = 0,
    InHips = 1,
}
