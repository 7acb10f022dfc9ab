using InkGuard.Flow.Scenes;

namespace InkGuard.Screens.Selector;

/// <summary>The level selector. Until the level cards exist it shows a plain panel with a way home.</summary>
public sealed class SelectorController : StandInScreen
{
}
