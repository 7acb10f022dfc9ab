namespace InkGuard.Screens.ChestRoom;

/// <summary>What a chest holds. The room hands out coins and the super prize; a chest can also show a skin.</summary>
public enum RewardKind
{
    None = 0,
    Money = 1,
    Skin = 2,
    GoldChest = 3,
}
