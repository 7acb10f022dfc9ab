/*
 * Goes through the characters found in the scene on activation and gives each a hat and a skin
 * before calling its own Activate.
 */
using InkGuard.Core.UI;
using InkGuard.Flow;
using InkGuard.Gameplay;
using Platform.Scene;

namespace InkGuard.Screens;

/// <summary>Dresses and starts the characters standing in the main menu, the way a level dresses its own.</summary>
public class CharacterControllerInMenu : BaseGameplayController
{
    public CharacterHatController? HatController;

    public override void Activate()
    {
        base.Activate();
        var data = GameData.Current;
        var skins = data?.CharacterSkinPreset;
        var defaultSkin = data?.ShopSkinPreset.DefaultSkin ?? PurchaseId.Ball;
        foreach (var character in GameObject.FindAllOfType<Character>())
        {
            if (HatController.IsAlive() && character.HatSprite.IsAlive()) character.HatSprite.SpriteName = HatController.GetNextHat();
            // Without a preset, or with an empty skin list, no skin is made here; otherwise the
            // skin and the animations are built for the same id, so the two match.
            if (skins != null && skins.ListPurchaser.Count > 0)
            {
                var skin = skins.NextSkinOrDefault(defaultSkin);
                character.CreateSkin(skin);
                character.CreateSpineAnimations(skin);
            }
            character.Activate();
        }
    }
}
