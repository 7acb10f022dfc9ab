using InkGuard.Core.Logging;
using InkGuard.Flow.Boot;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Gameplay.Drawing;
using InkGuard.Screens.Shop;
using Platform.Prefs;
using Platform.Runtime;
using Platform.Sdk.Ads;
using Platform.Sdk.Analytics;

namespace InkGuard.Flow.LevelStart;

/// <summary>What a developer run plays: a level or a bonus level, strokes to play and record, what the characters wear.</summary>
public sealed record DevLevelOptions
{
    public int Level { get; init; } = 1;
    /// <summary>Plays this bonus level instead of the numbered one.</summary>
    public int? Bonus { get; init; }
    public StrokeReplay? Replay { get; init; }
    /// <summary>Where the strokes played go when the run ends.</summary>
    public string? RecordPath { get; init; }
    /// <summary>Shop items owned and selected besides the defaults (skins and hats to dress the characters in).</summary>
    public IReadOnlyList<PurchaseId> Wardrobe { get; init; } = Array.Empty<PurchaseId>();
}

/// <summary>
/// A developer run of one level: a fresh in-memory store at that level (as a player arriving there, consent given,
/// with the first line colour), then start-up through the boot scene straight into the "Levels" scene, so the level plays with the
/// whole flow around it while the player's stored data is never touched.
/// </summary>
public static class DevLevelRun
{
    /// <summary>
    /// Points the run's data folder at a fresh one of its own, removed when disposed: the pictures of its wins, its
    /// analytics logs and its reminders would otherwise land beside the player's and replace the player's win
    /// pictures of the same levels. The settings the desktop SDKs only read there (the simulated ads, the remote
    /// configuration) are copied along, so a developer's level plays the ads and the configuration set up for it.
    /// </summary>
    public static IDisposable UseDataFolderOfItsOwn()
    {
        var folder = Path.Combine(Path.GetTempPath(), "inkguard-dev-run-" + Guid.NewGuid().ToString("N"));
        var from = Application.DataPath;
        Application.DataPath = folder;
        foreach (var name in new[] { SimulatedMediationSettings.FileName, DesktopProductAnalytics.RemoteConfigFileName })
            CopySetting(Path.Combine(from, name), Path.Combine(folder, name));
        return new OwnFolder(folder);
    }

    private static void CopySetting(string aFrom, string aTo)
    {
        if (!File.Exists(aFrom)) return;
        try { File.Copy(aFrom, aTo); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            A.Warning("the settings file " + aFrom + " could not be copied for the developer run (" + e.Message + "); it runs without it", "[DevLevelRun]");
        }
    }

    private sealed class OwnFolder(string aFolder) : IDisposable
    {
        public void Dispose()
        {
            try { Directory.Delete(aFolder, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                A.Warning("the developer run's data folder " + aFolder + " could not be removed: " + e.Message, "[DevLevelRun]");
            }
        }
    }

    public static void Boot(DevLevelOptions aOptions, GameContent? aContent = null)
    {
        // Whatever store start-up opened, the run plays on a fresh in-memory one.
        Prefs.Reset();
        PrepareStore(aOptions);
        GameData.LastSceneLoaded = SceneNames.Levels;
        LevelsScene.Prepare(new LevelsSceneOptions { Replay = aOptions.Replay, RecordPath = aOptions.RecordPath, RecordLevel = aOptions.Level });
        BootScene.Load(aContent: aContent);
    }

    /// <summary>The store at the level to open, with the start-up defaults owned and selected.</summary>
    public static void PrepareStore(DevLevelOptions aOptions)
    {
        var box = SaveBoxLoader.Load();
        box.fakeLevelNumber = aOptions.Level;
        box.lastFakeLevelNumber = aOptions.Level;
        box.needBonusLevel = aOptions.Bonus != null ? 1 : 0;
        box.bonusNum = aOptions.Bonus ?? 0;
        // Past the first launch with consent given, so start-up keeps the level number and goes straight on.
        box.hasGameOpened = 1;
        box.hasUserConsent = true;
        SaveBoxLoader.Write(box);
        foreach (var item in new[] { PurchaseId.GreenDraw, PurchaseId.Ball, PurchaseId.NoHeadgear }.Concat(aOptions.Wardrobe))
        {
            var record = PurchaserDataLoader.Load(item);
            record.HasBought = true;
            record.HasSelected = true;
            PurchaserDataLoader.Save(record);
        }
    }
}
