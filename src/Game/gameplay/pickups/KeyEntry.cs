using InkGuard.Gameplay.Levels;
using Platform.Graphics.Painting;
using Platform.Scene;

namespace InkGuard.Gameplay.Pickups;

/// <summary>A gold key to pick up (kept on a win; keys exist only while the chest room is switched on).</summary>
public sealed class KeyEntry : PickupEntry
{
    public KeyEntry() => size = new System.Numerics.Vector2(0.5f, 0.78f);

    protected override string Sprite => StarterArt.Key;

    public override GameObject Build(LevelBuild aBuild, Transform aParent) => BuildPickup<GoldKey>(aParent);
}
