using InkGuard.Flow.Presets;
using InkGuard.Gameplay.Characters;
using InkGuard.Screens.Shop;
using Platform.Scene;

namespace InkGuard.Screens.Dressing;

/// <summary>Dresses one character in turn: the next hat, then the next selected skin (or the default skin), then starts it.</summary>
public static class CharacterDressing
{
    public static void DressAndActivate(Character aCharacter, CharacterHatController? aHats)
    {
        var data = GameData.Current;
        var skins = data?.CharacterSkinPreset;
        if (aHats.IsAlive() && aCharacter.HatSprite.IsAlive()) aCharacter.HatSprite.SpriteName = aHats.GetNextHat();
        if (skins != null && skins.ListPurchaser.Count > 0)
        {
            var skin = skins.NextSkinOrDefault(data?.ShopSkinPreset.DefaultSkin ?? PurchaseId.Ball);
            aCharacter.CreateSkin(skin);
            aCharacter.CreateSpineAnimations(skin);
        }
        aCharacter.Activate();
    }
}
