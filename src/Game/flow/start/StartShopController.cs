/*
 * Restarts the fail count and then shows the shop when the scene's controller activates; with no
 * shop assigned, the count still restarts.
 */
using InkGuard.Flow.Outcome;
using InkGuard.Flow.Scenes;
using InkGuard.Screens.Shop;

namespace InkGuard.Flow.Start;

/// <summary>Starts the shop; opening it restarts the fail count.</summary>
public sealed class StartShopController : SceneStartController
{
    public ShopController? ShopController;

    public override string SceneName => SceneNames.Shop;

    public override void Activate()
    {
        base.Activate();
        FailController.CountFails = 0;
        ShopController?.Show();
    }
}
