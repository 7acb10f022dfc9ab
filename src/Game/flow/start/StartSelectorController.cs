/*
 * Shows the level selector when the scene's controller activates, leaving the fail count as it
 * was, unlike the shop's start.
 */
using InkGuard.Flow.Scenes;
using InkGuard.Screens.Selector;

namespace InkGuard.Flow.Start;

public sealed class StartSelectorController : SceneStartController
{
    public SelectorController? selectorController;

    public override string SceneName => SceneNames.Selector;

    public override void Activate()
    {
        base.Activate();
        selectorController?.Show();
    }
}
