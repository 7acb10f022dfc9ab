// Thumbnails: the picture of a won level that the level selector shows on completed levels, captured from the main
// camera into a small PNG in the data folder (flow/presets writes the file).

using System.Diagnostics.CodeAnalysis;
using InkGuard.Core.Logging;
using InkGuard.Flow.Presets;
using Platform.Scene;

namespace InkGuard.Flow.Thumbnails;

/// <summary>
/// Captures the level on screen into "levelCompleted_" + level number + ".png" (232 x 292, RGB) in the data folder,
/// replacing an older picture of that level. A capture with nothing drawn on it writes nothing, so a real picture
/// is never replaced by an empty one.
/// </summary>
public sealed class LevelScreenShotsMaker : Behaviour
{
    public const string Sender = "[LevelScreenShotsMaker]";

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public int resWidth = 232;
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public int resHeight = 292;
    /// <summary>The authoring project's folder of the pictures; files go to the data folder in the game.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public string filePath = "LevelScreenShots/LevelCompleted/";
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public string fileName = GameData.ThumbnailPrefix;

    /// <summary>Saves the thumbnail of the level number; false when nothing was written.</summary>
    public bool Create(int aLevel)
    {
        var data = GameData.Current;
        if (data == null)
        {
            A.Error("no game data to save the thumbnail of level " + aLevel + " with", Sender);
            return false;
        }
        return data.SaveScreenshot(filePath, fileName + aLevel.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png", resWidth, resHeight);
    }
}
