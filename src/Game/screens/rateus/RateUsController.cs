using InkGuard.Flow.Menu;

namespace InkGuard.Screens.RateUs;

/// <summary>The rate-us prompt after the first level. Until it is built it only shows and hides an empty view.</summary>
public sealed class RateUsController : StandInMenuController<RateUsView>
{
}
