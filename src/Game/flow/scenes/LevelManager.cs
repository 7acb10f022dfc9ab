// Scenes: the switcher that shows one content scene at a time on top of the boot scene, the names of those scenes,
// the start controllers that bring each scene's screen up, and the scene definitions of the catalog.
// Talks to core/scenarios and core/entities (a loaded scene's entities join the engine) and flow/presets.

using System.Globalization;
using InkGuard.Core.Logging;
using InkGuard.Core.Maths;
using InkGuard.Core.Scenarios;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Flow.Scenes;

/// <summary>
/// The scene switcher every screen uses: loads and replaces content scenes through the <see cref="LevelLoader"/> on
/// the same object, hands the framework entities under the scene's "Stage" object to the engine after a load and
/// takes them back before an unload, and runs one-shot callbacks after those steps. One switch runs at a time: a
/// switch asked for while another runs is refused with a warning and leaves the running one, and its callbacks, alone.
/// </summary>
public sealed class LevelManager : Behaviour
{
    public const string Sender = "LevelManager";
    /// <summary>How much likelier each scene not drawn becomes with every random draw.</summary>
    public const float ProbabilityStep = 0.05f;

    public delegate void LevelManagerDelegate();

    public sealed class RandomLevelItem
    {
        public int levelIndex;
        public float probability;
    }

    /// <summary>Raised after a loaded scene's entities joined the engine, before the one-shot callback.</summary>
    public event LevelManagerDelegate? EventFinishLoading;

    /// <summary>The scenes the index and random forms open.</summary>
    public LevelsPreset? levelsPreset = new();

    /// <summary>The object of a content scene whose descendants are the framework entities.</summary>
    public string entityContainerName = "Stage";

    public bool setLoadedSceneAsActive;

    private RandomLevelItem[]? _randomLevels;
    private LevelLoader? _loader;
    private LevelManagerDelegate? _loadedCallback;
    private LevelManagerDelegate? _unloadedCallback;
    private int _refusedFrame = -1;

    protected override void Awake()
    {
        _loader = GetComponent<LevelLoader>();
        if (_loader != null) return;
        A.Assert(true, "LevelManager needs a LevelLoader on the same scene object.", Sender);
        A.Error("LevelManager needs a LevelLoader on the same scene object.", Sender);
    }

    /// <summary>The last scene loaded, or the empty string.</summary>
    public string LastScene => _loader == null || _loader.scenesHistory.Count == 0 ? "" : _loader.scenesHistory[^1];

    public IReadOnlyList<string> ScenesHistory => _loader?.scenesHistory ?? (IReadOnlyList<string>)Array.Empty<string>();

    public bool IsLevelLoaded => _loader != null && _loader.HasScene;

    /// <summary>A load or unload is running; a new switch would be refused.</summary>
    public bool IsSwitching => _loader != null && _loader.IsBusy;

    public int TotalLevels => HasPreset() ? levelsPreset!.levels.Length : 0;

    /// <summary>Loads the scene on top of what is loaded (start-up's first load).</summary>
    public LevelManager LoadLevel(string aSceneName)
    {
        if (Refuse(aSceneName)) return this;
        _loader!.OnFinishLoading(AfterLoad);
        _loader.LoadScene(aSceneName);
        return this;
    }

    /// <summary>Replaces the loaded content scene by the given one; with none loaded it only loads.</summary>
    public LevelManager UnloadCurrentAndLoad(string aSceneName)
    {
        if (Refuse(aSceneName)) return this;
        _loader!.OnBeginUnloading(BeforeUnload).OnFinishLoading(AfterLoad);
        _loader.UnloadCurrentAndLoad(aSceneName);
        return this;
    }

    public LevelManager UnloadLevel(string aSceneName)
    {
        if (Refuse(aSceneName, false)) return this;
        _loader!.OnBeginUnloading(BeforeUnload);
        _loader.UnloadScene(aSceneName);
        return this;
    }

    public LevelManager LoadLevel(int aIndex) => SceneAt(aIndex) is { } name ? LoadLevel(name) : this;

    public LevelManager UnloadCurrentAndLoad(int aIndex) => SceneAt(aIndex) is { } name ? UnloadCurrentAndLoad(name) : this;

    public LevelManager LoadRandom() => DrawRandomIndex() is var i && i >= 0 ? LoadLevel(i) : this;

    public LevelManager UnloadCurrentAndLoadRandom() => DrawRandomIndex() is var i && i >= 0 ? UnloadCurrentAndLoad(i) : this;

    /// <summary>The one-shot callback at the end of the next after-load steps (replacing a stored one).</summary>
    public LevelManager OnLoaded(LevelManagerDelegate aCallback)
    {
        if (!ChainedToRefused()) _loadedCallback = aCallback;
        return this;
    }

    /// <summary>The one-shot callback at the end of the next before-unload steps (replacing a stored one).</summary>
    public LevelManager OnUnloaded(LevelManagerDelegate aCallback)
    {
        if (!ChainedToRefused()) _unloadedCallback = aCallback;
        return this;
    }

    /// <summary>
    /// Draws a scene of the random table: each allowed scene by its weight, never the same twice in a row, and the
    /// ones passed over grow likelier. -1 (logged) when no scene is allowed.
    /// </summary>
    public int DrawRandomIndex()
    {
        var items = RandomLevels();
        if (items.Length == 0)
        {
            A.Error("No scene of the levels preset is allowed for random selection.", Sender);
            return -1;
        }
        float total = 0f;
        foreach (var item in items) total += item.probability;
        float r = CorRandom.Range(0f, total);
        // Rounding can leave r just past the last item's end; that item is then the one drawn.
        var chosen = items[^1];
        float t = 0f;
        foreach (var item in items)
        {
            if (t <= r && r <= t + item.probability)
            {
                chosen = item;
                break;
            }
            t += item.probability;
        }
        foreach (var item in items) item.probability += ProbabilityStep;
        chosen.probability = 0f;
        return chosen.levelIndex;
    }

    /// <summary>The random table, one item per scene allowed for random selection, each at weight 1.</summary>
    public IReadOnlyList<RandomLevelItem> RandomTable => RandomLevels();

    private RandomLevelItem[] RandomLevels()
    {
        if (_randomLevels != null) return _randomLevels;
        if (!HasPreset()) return Array.Empty<RandomLevelItem>();
        var items = new List<RandomLevelItem>();
        for (int i = 0; i < levelsPreset!.levels.Length; i++)
            if (levelsPreset.levels[i].isAllowForRandomSelection) items.Add(new RandomLevelItem { levelIndex = i, probability = 1f });
        _randomLevels = items.ToArray();
        return _randomLevels;
    }

    private string? SceneAt(int aIndex)
    {
        if (!HasPreset()) return null;
        if (aIndex >= 0 && aIndex < levelsPreset!.levels.Length) return levelsPreset.levels[aIndex].sceneName;
        A.Warning(string.Format(CultureInfo.InvariantCulture, "Index of level out of bounds ({0}).", aIndex), Sender);
        return null;
    }

    private bool HasPreset()
    {
        if (levelsPreset != null) return true;
        A.Assert(true, "LevelsPreset is not setted!", Sender);
        A.Error("LevelsPreset is not setted!", Sender);
        return false;
    }

    /// <summary>Whether a switch must not start: no loader, another switch running, or a scene not in the catalog.</summary>
    /// <summary>Why a switch to the scene would be refused now, or null when it would be taken.</summary>
    public string? RefusalOf(string aSceneName, bool aIsLoad = true)
    {
        if (_loader == null) return "there is no LevelLoader";
        if (_loader.IsBusy) return "another scene switch is running";
        if (aIsLoad && SceneCatalog.IndexOf(aSceneName) < 0) return "it is not in the scene catalog";
        return null;
    }

    private bool Refuse(string aSceneName, bool aIsLoad = true)
    {
        var reason = RefusalOf(aSceneName, aIsLoad);
        if (reason == null) return false;
        A.Warning("Scene switch to `" + aSceneName + "` refused: " + reason + ".", Sender);
        _refusedFrame = Time.FrameCount;
        return true;
    }

    /// <summary>A callback given in the frame of a refused switch belongs to that switch and is dropped.</summary>
    private bool ChainedToRefused() => _refusedFrame == Time.FrameCount;

    private void AfterLoad()
    {
        if (setLoadedSceneAsActive && SceneManager.GetSceneByName(_loader!.CurrentScene) is { } scene) SceneManager.SetActiveScene(scene);
        CorEngine.AddEntitiesFromHierarchy(entityContainerName);
        CorEngine.Initialize();
        EventFinishLoading?.Invoke();
        var callback = _loadedCallback;
        _loadedCallback = null;
        callback?.Invoke();
    }

    private void BeforeUnload()
    {
        CorEngine.RemoveEntitiesFromHierarchy(entityContainerName);
        CorEngine.Cleanup();
        var callback = _unloadedCallback;
        _unloadedCallback = null;
        callback?.Invoke();
    }
}
