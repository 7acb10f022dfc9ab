using InkGuard.Core.UI;
using InkGuard.Gameplay.Characters;
using Platform.Scene;

namespace InkGuard.Screens.Dressing;

/// <summary>Dresses and starts the characters standing in the main menu, the way a level dresses its own.</summary>
public class CharacterControllerInMenu : BaseGameplayController
{
    public CharacterHatController? HatController;

    public override void Activate()
    {
        base.Activate();
        foreach (var character in GameObject.FindAllOfType<Character>())
        {
            CharacterDressing.DressAndActivate(character, HatController);
        }
    }
}
