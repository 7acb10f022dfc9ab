using InkGuard.Core.Injection;
using InkGuard.Core.Scenarios;
using InkGuard.Tests.Core.UI;

namespace InkGuard.Tests.Screens;

/// <summary>A UI kit test with the menu scenario in the engine, driven every frame, and the UI root to inject.</summary>
public abstract class MenuScreenTest : UiKitTest
{
    protected readonly InkGuard.Flow.Menu.Menu Menu = new();

    protected MenuScreenTest()
    {
        var container = new CorInjectContainer();
        container.RegisterSingleton(Root);
        CorInject.SetInjector(container);
        CorEngine.Add(Menu, 0);
        DriveEngine();
    }
}
