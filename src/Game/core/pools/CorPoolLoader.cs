using System.Collections;
using InkGuard.Core.Logging;
using Platform.Scene;

namespace InkGuard.Core.Pools;

/// <summary>A scene behaviour that fills the pools of its presets a few per frame, by itself at start when asked.</summary>
public class CorPoolLoader : Behaviour
{
    public delegate void PoolLoaderDelegate(CorPoolLoader aLoader);

    public delegate void PoolLoaderProgressDelegate(CorPoolLoader aLoader, float aProgress);

    public CorPoolPreset?[] pools = Array.Empty<CorPoolPreset?>();
    public int countPerStep = 5;
    public bool loadOnStart;

    private CorPoolLoadCursor? _cursor;
    private bool _isStarted;
    private Action? _onStart;
    private Action? _onComplete;

    public event PoolLoaderDelegate? EventStart;
    public event PoolLoaderDelegate? EventComplete;
    public event PoolLoaderProgressDelegate? EventProcess;

    public bool IsStarted => _isStarted;

    protected override void Start()
    {
        if (loadOnStart) StartLoading();
    }

    /// <summary>Starts loading (nothing when already loading): the start is announced a frame later, then one step a frame.</summary>
    public CorPoolLoader StartLoading()
    {
        if (_isStarted) return this;
        _cursor = BeginLoading(pools, this);
        _isStarted = true;
        StartCoroutine(Loading());
        return this;
    }

    public CorPoolLoader OnStart(Action? aCallback)
    {
        _onStart = aCallback;
        return this;
    }

    public CorPoolLoader OnComplete(Action? aCallback)
    {
        _onComplete = aCallback;
        return this;
    }

    /// <summary>The start of loading shared by both loaders: the "Pools" holder and a cursor over the presets.</summary>
    internal static CorPoolLoadCursor BeginLoading(IReadOnlyList<CorPoolPreset?> aPresets, object aSender)
    {
        A.Assert(aPresets.Count == 0, "No pool presets to load.", aSender);
        var cursor = new CorPoolLoadCursor(aPresets);
        if (cursor.Count == 0) A.Error("The pool loader has no pool items to load; it completes at once.", aSender);
        CorPool.SetParent(new GameObject("Pools"));
        return cursor;
    }

    private IEnumerator Loading()
    {
        yield return null;
        EventStart?.Invoke(this);
        var start = _onStart;
        _onStart = null;
        start?.Invoke();

        var cursor = _cursor!;
        while (true)
        {
            cursor.Step(countPerStep);
            EventProcess?.Invoke(this, cursor.Progress);
            if (cursor.IsDone) break;
            yield return null;
        }

        EventComplete?.Invoke(this);
        var complete = _onComplete;
        _onComplete = null;
        complete?.Invoke();
        _isStarted = false;
    }
}
