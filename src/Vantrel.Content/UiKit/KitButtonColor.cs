namespace Vantrel.Content.UiKit;

/// <summary>Button colours by meaning: green goes on, orange rewards, blue is neutral, pink spends, grey is off.</summary>
public enum KitButtonColor
{
    Green,
    Orange,
    Blue,
    Pink,
    Purple,
    Grey,
}
