using InkGuard.Core.Logging;
using InkGuard.Core.Scenarios;
using InkGuard.Core.Utilities;
using Platform.Runtime;
using InkGuard.Core.Statics;

namespace InkGuard.Core.Tasks;

public enum UpdateMode
{
    /// <summary>Driven once a frame by the task-manager scenario.</summary>
    Auto = 0,
    /// <summary>The owner calls <see cref="CorTaskManager.Execute"/> itself.</summary>
    Manual = 1,
}

/// <summary>
/// A queue of steps run over frames: a step repeats until it reports done, instant steps run once, waits count
/// seconds, urgent steps go to the head. A cycling queue puts every finished step (not marked ignore-cycle)
/// back at its end. One step of work per frame; when no step is left the queue finishes: it stops, raises
/// <see cref="EventFinished"/> and calls its one-shot completion callback. A step that throws is logged and
/// dropped, and the queue goes on.
/// </summary>
public class CorTaskManager
{
    public delegate void TaskManagerDelegate(CorTaskManager aManager);

    private static CorTaskManagerScenario? _scenario;
    private static bool _isInitialized;

    private Action? _completeDelegate;
    private readonly List<ITask> _queue = new();
    private ITask? _currentTask;
    private bool _isHasTask;
    private float _delay;
    private UpdateMode _updateMode = UpdateMode.Auto;

    public event TaskManagerDelegate? EventFinished;

    public bool IsCycled { get; set; }
    public bool IsPaused { get; set; }
    public bool IsStarted { get; private set; }

    /// <summary>Steps waiting, the one being run not counted.</summary>
    public int TaskCount => _queue.Count;

    /// <summary>The scenario that drives the managers in <see cref="UpdateMode.Auto"/>, added at priority -1 on first need.</summary>
    public static CorTaskManagerScenario Scenario
    {
        get
        {
            if (!_isInitialized)
            {
                _scenario = CorEngine.Add<CorTaskManagerScenario>(-1);
                _isInitialized = true;
            }
            return _scenario!;
        }
    }

    /// <summary>A new, started manager; steps added from here on run in order.</summary>
    public static CorTaskManager Do(bool aIsCycled = false)
    {
        var manager = new CorTaskManager { IsCycled = aIsCycled };
        manager.Start();
        return manager;
    }

    public CorTaskManager Task(Func<bool> aProcess, bool aIgnoreCycle = false) =>
        Append(new CorTask(aIgnoreCycle).SetProcess(aProcess));

    public CorTaskManager Task<T1>(Func<T1, bool> aProcess, T1 aArg1, bool aIgnoreCycle = false) =>
        Append(new CorTask<T1>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1));

    public CorTaskManager Task<T1, T2>(Func<T1, T2, bool> aProcess, T1 aArg1, T2 aArg2, bool aIgnoreCycle = false) =>
        Append(new CorTask<T1, T2>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2));

    public CorTaskManager Task<T1, T2, T3>(Func<T1, T2, T3, bool> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, bool aIgnoreCycle = false) =>
        Append(new CorTask<T1, T2, T3>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3));

    public CorTaskManager Task<T1, T2, T3, T4>(Func<T1, T2, T3, T4, bool> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, bool aIgnoreCycle = false) =>
        Append(new CorTask<T1, T2, T3, T4>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3, aArg4));

    public CorTaskManager Task<T1, T2, T3, T4, T5>(Func<T1, T2, T3, T4, T5, bool> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5, bool aIgnoreCycle = false) =>
        Append(new CorTask<T1, T2, T3, T4, T5>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3, aArg4, aArg5));

    public CorTaskManager InstantTask(Action aProcess, bool aIgnoreCycle = false) =>
        Append(new CorInstantTask(aIgnoreCycle).SetProcess(aProcess));

    public CorTaskManager InstantTask<T1>(Action<T1> aProcess, T1 aArg1, bool aIgnoreCycle = false) =>
        Append(new CorInstantTask<T1>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1));

    public CorTaskManager InstantTask<T1, T2>(Action<T1, T2> aProcess, T1 aArg1, T2 aArg2, bool aIgnoreCycle = false) =>
        Append(new CorInstantTask<T1, T2>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2));

    public CorTaskManager InstantTask<T1, T2, T3>(Action<T1, T2, T3> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, bool aIgnoreCycle = false) =>
        Append(new CorInstantTask<T1, T2, T3>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3));

    public CorTaskManager InstantTask<T1, T2, T3, T4>(Action<T1, T2, T3, T4> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, bool aIgnoreCycle = false) =>
        Append(new CorInstantTask<T1, T2, T3, T4>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3, aArg4));

    public CorTaskManager InstantTask<T1, T2, T3, T4, T5>(Action<T1, T2, T3, T4, T5> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5, bool aIgnoreCycle = false) =>
        Append(new CorInstantTask<T1, T2, T3, T4, T5>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3, aArg4, aArg5));

    public CorTaskManager UrgentTask(Func<bool> aProcess, bool aIgnoreCycle = false) =>
        Push(new CorTask(aIgnoreCycle).SetProcess(aProcess));

    public CorTaskManager UrgentTask<T1>(Func<T1, bool> aProcess, T1 aArg1, bool aIgnoreCycle = false) =>
        Push(new CorTask<T1>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1));

    public CorTaskManager UrgentTask<T1, T2>(Func<T1, T2, bool> aProcess, T1 aArg1, T2 aArg2, bool aIgnoreCycle = false) =>
        Push(new CorTask<T1, T2>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2));

    public CorTaskManager UrgentTask<T1, T2, T3>(Func<T1, T2, T3, bool> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, bool aIgnoreCycle = false) =>
        Push(new CorTask<T1, T2, T3>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3));

    public CorTaskManager UrgentTask<T1, T2, T3, T4>(Func<T1, T2, T3, T4, bool> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, bool aIgnoreCycle = false) =>
        Push(new CorTask<T1, T2, T3, T4>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3, aArg4));

    public CorTaskManager UrgentTask<T1, T2, T3, T4, T5>(Func<T1, T2, T3, T4, T5, bool> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5, bool aIgnoreCycle = false) =>
        Push(new CorTask<T1, T2, T3, T4, T5>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3, aArg4, aArg5));

    public CorTaskManager UrgentInstantTask(Action aProcess, bool aIgnoreCycle = false) =>
        Push(new CorInstantTask(aIgnoreCycle).SetProcess(aProcess));

    public CorTaskManager UrgentInstantTask<T1>(Action<T1> aProcess, T1 aArg1, bool aIgnoreCycle = false) =>
        Push(new CorInstantTask<T1>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1));

    public CorTaskManager UrgentInstantTask<T1, T2>(Action<T1, T2> aProcess, T1 aArg1, T2 aArg2, bool aIgnoreCycle = false) =>
        Push(new CorInstantTask<T1, T2>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2));

    public CorTaskManager UrgentInstantTask<T1, T2, T3>(Action<T1, T2, T3> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, bool aIgnoreCycle = false) =>
        Push(new CorInstantTask<T1, T2, T3>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3));

    public CorTaskManager UrgentInstantTask<T1, T2, T3, T4>(Action<T1, T2, T3, T4> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, bool aIgnoreCycle = false) =>
        Push(new CorInstantTask<T1, T2, T3, T4>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3, aArg4));

    public CorTaskManager UrgentInstantTask<T1, T2, T3, T4, T5>(Action<T1, T2, T3, T4, T5> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5, bool aIgnoreCycle = false) =>
        Push(new CorInstantTask<T1, T2, T3, T4, T5>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3, aArg4, aArg5));

    /// <summary>Waits the seconds of scaled time. Only one wait runs at a time: the time is counted by the manager.</summary>
    public CorTaskManager Delay(float aSeconds, bool aIgnoreCycle = false) =>
        Append(new CorTask<float>(aIgnoreCycle).SetProcess(WaitStep).SetArguments(aSeconds));

    public CorTaskManager UrgentDelay(float aSeconds, bool aIgnoreCycle = false) =>
        Push(new CorTask<float>(aIgnoreCycle).SetProcess(WaitStep).SetArguments(aSeconds));

    /// <summary>Sets the one completion callback (replacing an earlier one); does not start.</summary>
    public CorTaskManager OnComplete(Action? aCallback)
    {
        _completeDelegate = aCallback;
        return this;
    }

    public void Start()
    {
        if (IsStarted) return;
        if (_updateMode == UpdateMode.Auto) Scenario.Add(this);
        NextTask(false);
        IsPaused = false;
        IsStarted = true;
    }

    /// <summary>Stops running; the queue and the current step stay, and a wait starts over.</summary>
    public void Stop()
    {
        _delay = 0f;
        if (!IsStarted) return;
        if (_updateMode == UpdateMode.Auto) Scenario.Remove(this);
        IsStarted = false;
    }

    /// <summary>Stops and drops every queued step; the current step is kept.</summary>
    public void Kill()
    {
        Stop();
        foreach (var task in _queue) task.Release();
        _queue.Clear();
    }

    /// <summary>Moves on as if the current step had completed.</summary>
    public void Break()
    {
        _delay = 0f;
        if (_isHasTask) NextTask(_currentTask!.IgnoreCycle);
    }

    public CorTaskManager SetUpdateMode(UpdateMode aMode)
    {
        if (aMode == _updateMode) return this;
        _updateMode = aMode;
        if (IsStarted)
        {
            if (aMode == UpdateMode.Manual) Scenario.Remove(this);
            else Scenario.Add(this);
        }
        return this;
    }

    /// <summary>One step of work; the scenario calls it in <see cref="UpdateMode.Auto"/>, the owner in Manual.</summary>
    public void Execute()
    {
        if (!IsStarted || IsPaused) return;
        // A step added after the last one finished is still waiting in the queue: run it rather than finish.
        if (!_isHasTask && _queue.Count > 0) NextTask(false);
        if (!_isHasTask)
        {
            Finish();
            return;
        }

        var task = _currentTask!;
        bool done;
        bool failed = false;
        try
        {
            done = task.Execute();
        }
        catch (Exception e)
        {
            A.Error($"A task step threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}", "CorTaskManager");
            done = true;
            failed = true;
        }
        // The step may have broken, killed or refilled the queue itself; move on only from the same step.
        if (done && _isHasTask && ReferenceEquals(_currentTask, task)) NextTask(failed || task.IgnoreCycle);
    }

    private void Finish()
    {
        Stop();
        EventFinished?.Invoke(this);
        var callback = _completeDelegate;
        _completeDelegate = null;
        callback?.Invoke();
    }

    /// <summary>Retires the current step (back to the end of a cycling queue unless told otherwise) and takes the first queued one.</summary>
    private void NextTask(bool aIgnoreCycle)
    {
        if (_isHasTask)
        {
            var current = _currentTask!;
            if (!IsCycled || aIgnoreCycle) current.Release();
            else _queue.Add(current);
        }
        _currentTask = _queue.PopFirst();
        _isHasTask = _currentTask != null;
    }

    private bool WaitStep(float aSeconds)
    {
        _delay += Time.DeltaTime;
        if (_delay < aSeconds) return false;
        _delay = 0f;
        return true;
    }

    private CorTaskManager Append(ITask aTask)
    {
        _queue.Add(aTask);
        Start();
        return this;
    }

    private CorTaskManager Push(ITask aTask)
    {
        _queue.Insert(0, aTask);
        Start();
        return this;
    }

    [ProcessReset]
    internal static void ResetState()
    {
        _scenario = null;
        _isInitialized = false;
    }
}
