namespace Vantrel.Database.Constants;

/// <summary>Names of the character models; no table stores it.</summary>
public enum CharacterName
{
    NinjaBoy = 0,
    NinjaGirl = 1,
    Chef = 2,
    CowHead = 3,
    CowBoy = 4,
    Elf = 5,
    Goblin = 6,
    KarateGirl = 7,
}
