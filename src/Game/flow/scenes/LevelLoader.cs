using System.Collections;
using System.Diagnostics;
using System.Globalization;
using InkGuard.Core.Logging;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Flow.Scenes;

/// <summary>
/// Loads and unloads content scenes additively, across frames: progress events, a short wait after each load, the
/// time each took, the last ten scenes loaded and one-shot callbacks at the start and end of each. The flow keeps
/// at most one load or unload running; <see cref="IsBusy"/> tells the switcher when one does.
/// </summary>
public sealed class LevelLoader : Behaviour
{
    public const string Sender = "LevelLoader";
    public const int HistoryLength = 10;
    /// <summary>The wait between an unload request and the unload itself.</summary>
    public const float DelayBeforeUnloading = 0.1f;
    /// <summary>A held load reports at most this progress; the loader lets it finish there.</summary>
    public const float ActivationProgress = 0.9f;

    public delegate void LevelLoaderDelegate(string aSceneName, float aProgress);

    public delegate void LevelLoaderCallback();

    public event LevelLoaderDelegate? EventBeginLoading;
    public event LevelLoaderDelegate? EventProcessLoading;
    public event LevelLoaderDelegate? EventFinishLoading;
    public event LevelLoaderDelegate? EventBeginUnloading;
    public event LevelLoaderDelegate? EventProcessUnloading;
    public event LevelLoaderDelegate? EventFinishUnloading;

    /// <summary>Seconds waited after a load is done, before it is reported finished.</summary>
    public float delayAfterSceneLoading = 0.25f;

    public List<string> scenesHistory = new();

    private AsyncOperation? _operation;
    private readonly Stopwatch _stopwatch = new();
    private string _nextScene = "";
    private float _progress;
    private int _running;
    private LevelLoaderCallback? _beginLoadingCallback;
    private LevelLoaderCallback? _finishLoadingCallback;
    private LevelLoaderCallback? _beginUnloadingCallback;
    private LevelLoaderCallback? _finishUnloadingCallback;

    public string CurrentScene { get; private set; } = "";

    public bool HasScene { get; private set; }

    /// <summary>A load or unload is running, or an unload waits to be followed by its load.</summary>
    public bool IsBusy => _running > 0;

    public LevelLoader LoadScene(string aSceneName)
    {
        _running++;
        StartCoroutine(LoadRoutine(aSceneName));
        return this;
    }

    public LevelLoader UnloadScene(string aSceneName)
    {
        _running++;
        StartCoroutine(UnloadRoutine(aSceneName));
        return this;
    }

    /// <summary>Unloads the current scene, then loads the given one; with no scene loaded it only loads.</summary>
    public LevelLoader UnloadCurrentAndLoad(string aSceneName)
    {
        if (!HasScene) return LoadScene(aSceneName);
        _nextScene = aSceneName;
        // Busy from now until the following load ends, so nothing slips in between the two.
        _running++;
        EventFinishUnloading += UnloadedHandler;
        UnloadScene(CurrentScene);
        return this;
    }

    public LevelLoader OnBeginLoading(LevelLoaderCallback aCallback)
    {
        _beginLoadingCallback = aCallback;
        return this;
    }

    public LevelLoader OnFinishLoading(LevelLoaderCallback aCallback)
    {
        _finishLoadingCallback = aCallback;
        return this;
    }

    public LevelLoader OnBeginUnloading(LevelLoaderCallback aCallback)
    {
        _beginUnloadingCallback = aCallback;
        return this;
    }

    public LevelLoader OnFinishUnloading(LevelLoaderCallback aCallback)
    {
        _finishUnloadingCallback = aCallback;
        return this;
    }

    /// <summary>Appends a scene name, keeping the last <see cref="HistoryLength"/>.</summary>
    public void AddToHistory(string aSceneName)
    {
        scenesHistory.Add(aSceneName);
        if (scenesHistory.Count > HistoryLength) scenesHistory.RemoveAt(0);
    }

    private void UnloadedHandler(string aSceneName, float aProgress)
    {
        EventFinishUnloading -= UnloadedHandler;
        LoadScene(_nextScene);
        _running--;
    }

    private IEnumerator LoadRoutine(string aSceneName)
    {
        A.Verbose("Start loading `" + aSceneName + "` scene.", Sender);
        _stopwatch.Restart();
        _progress = 0f;
        TakeAndRun(ref _beginLoadingCallback);
        EventBeginLoading?.Invoke(aSceneName, 0f);

        _operation = SceneManager.LoadSceneAsync(aSceneName, LoadSceneMode.Additive);
        if (_operation == null)
        {
            A.Error("Scene `" + aSceneName + "` cannot be loaded: it is not in the scene catalog.", Sender);
            _running--;
            yield break;
        }
        _operation.AllowSceneActivation = false;
        yield return Follow(_operation, aSceneName, false);

        yield return new WaitForSeconds(delayAfterSceneLoading);

        _progress = 1f;
        EventProcessLoading?.Invoke(aSceneName, 1f);
        HasScene = true;
        CurrentScene = aSceneName;
        AddToHistory(aSceneName);
        _stopwatch.Stop();
        A.Verbose(string.Format(CultureInfo.InvariantCulture, "Scene `{0}` loaded in {1} ms.", aSceneName, _stopwatch.Elapsed.TotalMilliseconds), Sender);
        // Done before the finish callbacks, so they may start the next switch.
        _running--;
        EventFinishLoading?.Invoke(aSceneName, 1f);
        TakeAndRun(ref _finishLoadingCallback);
    }

    private IEnumerator UnloadRoutine(string aSceneName)
    {
        A.Verbose("Start unloading `" + aSceneName + "` scene.", Sender);
        _stopwatch.Restart();
        yield return new WaitForSeconds(DelayBeforeUnloading);

        _progress = 0f;
        TakeAndRun(ref _beginUnloadingCallback);
        EventBeginUnloading?.Invoke(aSceneName, 0f);

        _operation = SceneManager.UnloadSceneAsync(aSceneName);
        if (_operation != null) yield return Follow(_operation, aSceneName, true);

        _progress = 1f;
        EventProcessUnloading?.Invoke(aSceneName, 1f);
        HasScene = false;
        CurrentScene = "";
        _stopwatch.Stop();
        A.Verbose(string.Format(CultureInfo.InvariantCulture, "Scene `{0}` unloaded in {1}ms.", aSceneName, _stopwatch.Elapsed.TotalMilliseconds), Sender);
        _running--;
        EventFinishUnloading?.Invoke(scenesHistory.Count > 0 ? scenesHistory[^1] : aSceneName, 1f);
        TakeAndRun(ref _finishUnloadingCallback);
    }

    /// <summary>Reports the operation's progress each frame and lets a held load finish once it reaches 0.9.</summary>
    private IEnumerator Follow(AsyncOperation aOperation, string aSceneName, bool aIsUnloading)
    {
        while (!aOperation.IsDone)
        {
            if (!Approximately(aOperation.Progress, _progress))
            {
                _progress = aOperation.Progress;
                (aIsUnloading ? EventProcessUnloading : EventProcessLoading)?.Invoke(aSceneName, _progress);
            }
            if (aOperation.Progress >= ActivationProgress || Approximately(aOperation.Progress, ActivationProgress)) aOperation.AllowSceneActivation = true;
            yield return null;
        }
        _operation = null;
    }

    /// <summary>Equal within the float rounding of a progress value.</summary>
    private static bool Approximately(float aA, float aB) =>
        MathF.Abs(aA - aB) <= MathF.Max(1e-6f * MathF.Max(MathF.Abs(aA), MathF.Abs(aB)), float.Epsilon * 8f);

    private static void TakeAndRun(ref LevelLoaderCallback? aCallback)
    {
        var callback = aCallback;
        aCallback = null;
        callback?.Invoke();
    }
}
