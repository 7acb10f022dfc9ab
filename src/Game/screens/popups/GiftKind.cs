namespace InkGuard.Screens.Popups;

/// <summary>The gifts the gift popup can hold: a line colour, a hat or a bag of coins.</summary>
public enum GiftKind
{
    Drawing,
    Hat,
    Money,
}
