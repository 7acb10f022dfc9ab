using InkGuard.Gameplay.Levels;
using InkGuard.Gameplay.Objects;
using Platform.Graphics.Painting;
using Platform.Scene;

namespace InkGuard.Gameplay.Pickups;

/// <summary>A coin to pick up: 5 coins into the balance when the level is won.</summary>
public sealed class CoinEntry : PickupEntry
{
    public CoinEntry()
    {
        radius = 0.32f;
        size = new System.Numerics.Vector2(0.6f, 0.6f);
    }

    protected override string Sprite => StarterArt.Coin;

    public override GameObject Build(LevelBuild aBuild, Transform aParent)
    {
        var go = BuildPickup<LevelCoin>(aParent);
        go.GetComponent<LevelCoin>()!.audioSourceCollect = Sound(go, LevelSounds.Collect);
        return go;
    }
}
