namespace InkGuard.Screens.Shop;

/// <summary>
/// Every cosmetic item. The member names are stored: they form the ownership entries' keys and the stored item
/// name, so they must not change. СylinderHat begins with the Cyrillic capital Es (U+0421), not a Latin C.
/// </summary>
public enum PurchaseId
{
    CowboyHat = 0,
    BaseballCapBlue = 1,
    BaseballCapWhite = 2,
    PirateHat = 3,
    SpaceHelmet = 4,
    EarflapHat = 5,
    NoHeadgear = 6,
    /// <summary>The tile of an item still to come; never offered.</summary>
    CommingSoon = 7,
    Ball = 8,
    Man = 9,
    Punk = 10,
    Pig = 11,
    Cat = 12,
    Alien = 13,
    GreenDraw = 14,
    RedDraw = 15,
    BlueDraw = 16,
    YelowDraw = 17,
    BlackDraw = 18,
    PurpleDraw = 19,
    СylinderHat = 20,
    CapHat = 21,
    CrownHat = 22,
    MexicoHat = 23,
    PoliceHat = 24,
    VikingHat = 25,
    WitchHat = 26,
    Dog = 27,
    Panda = 28,
    Frog = 29,
}
