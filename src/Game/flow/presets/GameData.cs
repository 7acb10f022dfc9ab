// Presets: the authored content the whole game reads (level lists, rooms, shop lists, line styles, and the
// debriefing's, backgrounds' and popups' presets), held by the boot scene's GameData with the run-wide switches and
// the star and room queries. Talks to flow/saves (stars), flow/scenes (scene names) and the preset owners in
// gameplay/ and screens/.

using System.Numerics;
using InkGuard.Core.Logging;
using InkGuard.Core.Statics;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Gameplay.Drawing;
using InkGuard.Screens.Backgrounds;
using InkGuard.Screens.ChestRoom;
using InkGuard.Screens.Debriefing;
using InkGuard.Screens.Dressing;
using InkGuard.Screens.Popups;
using InkGuard.Screens.Rooms;
using InkGuard.Screens.Shop;
using Platform.Graphics;
using Platform.Resources;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Flow.Presets;

/// <summary>
/// The holder of every authored preset, reachable through <see cref="Current"/>, with the run-wide switches that
/// go with them, the star totals over the level records, the room test for the next level, and the level thumbnails
/// in the data folder.
/// </summary>
public class GameData : Behaviour
{
    public const string Sender = "[GameData]";
    public const string ShopDrawsPath = "presets/shop_draws.json";
    public const string ThumbnailPrefix = "levelCompleted_";

    private static GameData? _current;
    private static string _lastSceneLoaded = SceneNames.Menu;

    public GameLevelsPreset GameLevelsPreset = new();
    public GameLevelsPreset BonusLevelsPreset = new();
    public RoomsPreset RoomsPreset = new();
    public BackgroundsPreset BackgroundsPreset = new();
    public RateStatusPreset RateStatusPreset = new();
    /// <summary>The characters' skins, handed out in turn.</summary>
    public CharacterDataPreset CharacterSkinPreset = new();
    public ShopPurchaserPreset ShopHatPreset = new();
    public ShopPurchaserPreset ShopSkinPreset = new();
    /// <summary>The shop list of line colours.</summary>
    public ShopPurchaserPreset ShopDrawPreset = new();
    public LevelDrawPreset LevelDrawPreset = new();
    public PopupSchedulePreset PopupSchedulePreset = new();
    /// <summary>The gifts of the gift popup, in their order.</summary>
    public GiftListPreset GiftListPreset = new();
    /// <summary>The popup schedule shows a popup after every debriefing.</summary>
    public bool AlwaysShowPopup;
    /// <summary>The chest room's coin prizes, as min (x) and max (y).</summary>
    public Vector2 ExtraChestCoinsPrize;
    public Vector2 DefaultChestCoinsPrize;
    /// <summary>The chest room's grid and how its chests move.</summary>
    public ChestRoomPreset ChestRoomPreset = new();

    /// <summary>The instance whose object woke last; null before, or once it is gone.</summary>
    public static GameData? Current => _current.IsAlive() ? _current : null;

    /// <summary>
    /// The content scene start-up opens: the main menu, unless a content scene opened on its own stored its name.
    /// Only the content scenes' names are taken; anything else is refused with a warning.
    /// </summary>
    public static string LastSceneLoaded
    {
        get => _lastSceneLoaded;
        set
        {
            if (SceneNames.IsContentScene(value)) _lastSceneLoaded = value;
            else A.Warning("`" + value + "` is not a content scene; the scene opened after start-up stays `" + _lastSceneLoaded + "`", Sender);
        }
    }

    /// <summary>The first authored level whose budget allows more than one line (the moves counter shows from there on).</summary>
    public static int FirstLevelShowingMoviesCoint;

    /// <summary>Clean-screen mode: the in-game bar, the lobby, the counters and the popups stay hidden.</summary>
    public static bool HideUI;

    /// <summary>The number of authored levels (the list without its placeholder).</summary>
    public int TotalLevels => Math.Max(0, GameLevelsPreset.Levels.Count - 1);

    protected override void Awake()
    {
        _current = this;
        FirstLevelShowingMoviesCoint = GameLevelsPreset.GetFirstLevelShowingMoviesCoint();
        RateStatusPreset.Execute();
    }

    /// <summary>Reads every preset that has a content file; one that cannot be used is reported with its path and left empty.</summary>
    public void LoadContent() => UseContent(GameContent.Load());

    /// <summary>Takes the presets read from the content files (<see cref="GameContent.Load"/>).</summary>
    public void UseContent(GameContent aContent)
    {
        LevelDrawPreset = aContent.LevelDrawPreset;
        CharacterSkinPreset = aContent.CharacterSkinPreset;
        ShopSkinPreset = aContent.ShopSkinPreset;
        ShopHatPreset = aContent.ShopHatPreset;
        ShopDrawPreset = aContent.ShopDrawPreset;
        RoomsPreset = aContent.RoomsPreset;
        BackgroundsPreset = aContent.BackgroundsPreset;
        GameLevelsPreset = aContent.GameLevelsPreset;
        BonusLevelsPreset = aContent.BonusLevelsPreset;
        RoomsPreset.Check(TotalLevels);
        RateStatusPreset = aContent.RateStatusPreset;
        ChestRoomPreset = aContent.ChestRoomPreset;
        DefaultChestCoinsPrize = ChestRoomPreset.defaultChestCoinsPrize;
        ExtraChestCoinsPrize = ChestRoomPreset.extraChestCoinsPrize;
        PopupSchedulePreset = PopupSchedulePreset.Build(aContent.PopupSchedule, Transform);
        GiftListPreset = aContent.GiftListPreset;
        PopupSchedulePreset.CheckBonusLevels(BonusLevelsPreset);
        if (_current != this) return;
        FirstLevelShowingMoviesCoint = GameLevelsPreset.GetFirstLevelShowingMoviesCoint();
        RateStatusPreset.Execute();
    }

    /// <summary>The stars of every authored level's record plus the stars given outside the levels.</summary>
    public int GetTotalStars() => GetStarsOnLevelRange(1, TotalLevels) + SaveBoxLoader.Load().fakeStars;

    /// <summary>The stars of the records from .. to, both included; 0 when from is past to.</summary>
    public int GetStarsOnLevelRange(int aFrom, int aTo)
    {
        int stars = 0;
        for (int i = aFrom; i <= aTo; i++) stars += LevelDataLoader.LoadLevel(i).Stars;
        return stars;
    }

    /// <summary>Whether every record of the range is skipped or completed.</summary>
    public bool GetAllLevelsCompletedOnRange(int aFrom, int aTo)
    {
        for (int i = aFrom; i <= aTo; i++)
        {
            var mode = LevelDataLoader.LoadLevel(i).LevelMode;
            if (mode != LevelModeId.Skiped && mode != LevelModeId.Completed) return false;
        }
        return true;
    }

    /// <summary>
    /// Whether the room of the next level is still locked (not coming soon, and more stars needed than held); the
    /// answer also tells the next rooms screen to scroll to that room.
    /// </summary>
    public bool GetNeedRoomOnNextLevel(int aNextLevel)
    {
        var room = RoomsPreset.GetRoomDataByLevel(aNextLevel);
        bool need = !room.commingSoon && GetTotalStars() < room.unlockStarsCount;
        RoomController.NeedAutoscroll = need;
        return need;
    }

    /// <summary>The file name of a level's thumbnail: the prefix, the level number and ".png".</summary>
    public static string ThumbnailFileName(int aLevel) => ThumbnailPrefix + aLevel.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png";

    /// <summary>
    /// Renders the main camera once at the given size and writes it as an RGB PNG under the file name in the data
    /// folder itself, replacing a file of that name. The folder path belongs to authoring tools and is not used here;
    /// a name that is not a plain file name is refused. A capture with nothing drawn on it (a run without a display
    /// gives one) writes nothing, so a real picture is never replaced by an empty one. False (logged) when nothing
    /// was written.
    /// </summary>
    public bool SaveScreenshot(string aFolderPath, string aFileName, int aWidth, int aHeight)
    {
        if (DataFilePath(aFileName) is not { } path) return false;
        if (Rendering.Module == null)
        {
            A.Log("nothing is drawn in this run: no `" + aFileName + "`", Sender);
            return false;
        }
        var camera = Camera.Main;
        if (camera == null)
        {
            A.Error("no main camera to take `" + aFileName + "` from", Sender);
            return false;
        }
        var rgb = CameraCapture.CaptureRgb(camera, aWidth, aHeight);
        if (rgb == null) return false;
        if (IsFlat(rgb))
        {
            A.Log("the capture for `" + aFileName + "` shows nothing drawn: nothing is written", Sender);
            return false;
        }
        return PngCodec.WriteRgb(path, aWidth, aHeight, rgb);
    }

    /// <summary>Every pixel the colour of the first: nothing but the clear colour (or nothing at all) was drawn.</summary>
    public static bool IsFlat(byte[] aRgb)
    {
        for (int i = 3; i + 2 < aRgb.Length; i += 3)
            if (aRgb[i] != aRgb[0] || aRgb[i + 1] != aRgb[1] || aRgb[i + 2] != aRgb[2]) return false;
        return true;
    }

    /// <summary>The picture of that file name in the data folder itself, or null when there is none (or the name is not a plain file name).</summary>
    public TextureId? LoadTextureFromPersistentDataPath(string aFileName)
    {
        if (DataFilePath(aFileName) is not { } path || !File.Exists(path)) return null;
        var texture = PngCodec.LoadTexture(path, Rendering.Backend);
        return texture == TextureId.None ? null : texture;
    }

    /// <summary>A picture shipped with the game's content, by its path without the extension; null (logged) when missing.</summary>
    public TextureId? LoadTextureFromResources(string aPath)
    {
        var file = ContentFiles.PathOf(aPath + ".png");
        if (File.Exists(file))
        {
            var texture = PngCodec.LoadTexture(file, Rendering.Backend);
            if (texture != TextureId.None) return texture;
        }
        A.Log("LoadPNG FILE NO Exists: " + aPath, Sender);
        return null;
    }

    /// <summary>The path in the data folder for a plain file name; null (logged) for a name with a folder part or that is not a file name.</summary>
    private static string? DataFilePath(string aFileName)
    {
        bool plain = !string.IsNullOrWhiteSpace(aFileName)
            && aFileName == Path.GetFileName(aFileName)
            && aFileName != "." && aFileName != ".."
            && aFileName.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
            && aFileName.IndexOfAny(new[] { '/', '\\', ':' }) < 0;
        if (plain) return Path.Combine(Application.DataPath, aFileName);
        A.Error("`" + aFileName + "` is not a plain file name; only files directly in the data folder are read or written", Sender);
        return null;
    }

    [ProcessReset]
    internal static void ResetState()
    {
        _current = null;
        _lastSceneLoaded = SceneNames.Menu;
        FirstLevelShowingMoviesCoint = 0;
        HideUI = false;
    }
}
