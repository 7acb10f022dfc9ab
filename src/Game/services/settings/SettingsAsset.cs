using InkGuard.Core.Json;
using Platform.Resources;

namespace InkGuard.Services.Settings;

/// <summary>
/// Settings assets of the services ("Morvane/StatsSettings", "Morvane/BuildVersion"...): each resource path is an
/// authored JSON file of the content folder, the path with ".json" added, read into its record.
/// </summary>
public static class SettingsAsset
{
    /// <summary>The asset's record, or null with what is wrong (the file's path included); logs nothing.</summary>
    public static T? Load<T>(string aResourcePath, out string aProblem) where T : class =>
        ContentJson.TryRead<T>(aResourcePath + ".json", ContentFiles.Options, out aProblem);
}
