using InkGuard.Gameplay.Drawing;
using InkGuard.Screens.Dressing;
using InkGuard.Screens.Shop;
using Platform.Scene;
using InkGuard.Core.Statics;

namespace InkGuard.Flow.Presets;

/// <summary>
/// The holder of the authored presets the levels need (level lists, line styles), reachable through
/// <see cref="Current"/>, with the run-wide switches that go with them.
/// </summary>
public class GameData : Behaviour
{
    private static GameData? _current;

    public GameLevelsPreset GameLevelsPreset = new();
    public GameLevelsPreset BonusLevelsPreset = new();
    public LevelDrawPreset LevelDrawPreset = new();
    /// <summary>The characters' skins, handed out in turn.</summary>
    public CharacterDataPreset CharacterSkinPreset = new();
    /// <summary>The shop lists of skins and of hats.</summary>
    public ShopPurchaserPreset ShopSkinPreset = new();
    public ShopPurchaserPreset ShopHatPreset = new();

    /// <summary>The instance whose object woke last; null before, or once it is gone.</summary>
    public static GameData? Current => _current.IsAlive() ? _current : null;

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
    }

    /// <summary>Reads the line styles, both level lists, the skins and the shop lists of skins and hats from the content files.</summary>
    public void LoadContent()
    {
        LevelDrawPreset = LevelDrawPreset.Load();
        CharacterSkinPreset = CharacterDataPreset.Load();
        ShopSkinPreset = ShopPurchaserPreset.Load(ShopPurchaserPreset.SkinsPath);
        ShopHatPreset = ShopPurchaserPreset.Load(ShopPurchaserPreset.HatsPath);
        GameLevelsPreset = GameLevelsPreset.Load(GameLevelsPreset.GameLevelsPath, LevelDrawPreset);
        BonusLevelsPreset = GameLevelsPreset.Load(GameLevelsPreset.BonusLevelsPath, LevelDrawPreset);
        if (_current == this) FirstLevelShowingMoviesCoint = GameLevelsPreset.GetFirstLevelShowingMoviesCoint();
    }

    [ProcessReset]
    internal static void ResetState()
    {
        _current = null;
        FirstLevelShowingMoviesCoint = 0;
        HideUI = false;
    }
}
