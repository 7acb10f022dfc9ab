using Platform.Resources;

namespace InkGuard.Screens.Backgrounds;

/// <summary>
/// A background over a range of level indices (both ends included): the template of the scenery put behind the
/// level, and the look the level's still ground takes on it.
/// </summary>
public sealed class BackgroundItem
{
    public string backgroundName = "";
    public int startLevel;
    public int endLevel;
    public Template? background;
    public BackgroundMaterial? groundMaterial;
}
