using InkGuard.Core.UI;

namespace InkGuard.Screens.Debriefing;

/// <summary>A debriefing that can be the one in use: shown after a win, hidden (paying what is pending) by every way out.</summary>
public interface IDebriefing : IController
{
    /// <summary>From its show until its hide.</summary>
    bool Active { get; }
}
