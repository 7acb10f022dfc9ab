/*
 * Spreads pool creation over frames so that no single frame makes them all. StartLoading takes a
 * cursor over the presets and announces the start; Execute then advances that cursor until it is
 * done, reporting progress each time and completion last. Events persist across runs, while the
 * OnStart and OnComplete callbacks are dropped once used.
 */
using InkGuard.Core.Logging;
using InkGuard.Core.Scenarios;

namespace InkGuard.Core.Pools;

/// <summary>An engine system that fills the pools of its presets a few per frame.</summary>
public class CorPoolLoaderSystem : ISystem, IExecuteSystem
{
    public delegate void PoolLoaderDelegate(CorPoolLoaderSystem aLoader);

    public delegate void PoolLoaderProgressDelegate(CorPoolLoaderSystem aLoader, float aProgress);

    public List<CorPoolPreset?> pools = new();
    public int countPerStep = 5;

    private CorPoolLoadCursor? _cursor;
    private bool _isStarted;
    private Action? _onStart;
    private Action? _onComplete;

    public event PoolLoaderDelegate? EventStart;
    public event PoolLoaderDelegate? EventComplete;
    public event PoolLoaderProgressDelegate? EventProcess;

    public bool IsStarted => _isStarted;

    public void AddedToEngine() { }

    public void RemovedFromEngine() { }

    /// <summary>Appends the preset read from the content file of that name (see <see cref="CorPoolPreset.Load"/>).</summary>
    public CorPoolLoaderSystem AddPreset(string aResourceName)
    {
        var preset = CorPoolPreset.Load(aResourceName);
        A.Assert(preset == null, "Pool preset `" + aResourceName + "` did not load.", this);
        if (preset == null) A.Error("Pool preset `" + aResourceName + "` did not load.", this);
        else pools.Add(preset);
        return this;
    }

    /// <summary>Starts loading: the start is announced now, and each frame's execute makes a few pools.</summary>
    public CorPoolLoaderSystem StartLoading()
    {
        if (_isStarted)
        {
            A.Editor.Warning("Already started!", this);
            return this;
        }
        // The cursor counts the items here, so presets appended later are not made in this run.
        _cursor = CorPoolLoader.BeginLoading(pools, this);
        EventStart?.Invoke(this);
        var start = _onStart;
        _onStart = null;
        start?.Invoke();
        _isStarted = true;
        return this;
    }

    /// <summary>
    /// Register before StartLoading, which invokes the callback before it returns.
    /// </summary>
    public CorPoolLoaderSystem OnStart(Action? aCallback)
    {
        _onStart = aCallback;
        return this;
    }

    public CorPoolLoaderSystem OnComplete(Action? aCallback)
    {
        _onComplete = aCallback;
        return this;
    }

    public void Execute()
    {
        if (!_isStarted || _cursor == null) return;
        // With 12 items and a step of 5, three calls make 5, 5 and 2 pools; with no items the
        // first call completes at progress 1.
        _cursor.Step(countPerStep);
        EventProcess?.Invoke(this, _cursor.Progress);
        if (!_cursor.IsDone) return;
        // Cleared before the completion handlers run, so they can call StartLoading again.
        _isStarted = false;
        EventComplete?.Invoke(this);
        var complete = _onComplete;
        _onComplete = null;
        complete?.Invoke();
    }
}
