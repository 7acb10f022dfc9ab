using System.Collections.Concurrent;
using Platform.Runtime;

namespace Platform.Sdk;

/// <summary>
/// Delivers the desktop SDKs' callbacks the way the platform SDKs do: on the main thread, in a later frame than the
/// call that asked, never inside it. Work finished on a worker thread (a web answer, a file-change notice) is handed
/// over through <see cref="WorkerPost"/>. Deliveries run before Update, after the pointer has been routed; what a
/// delivery posts waits for the next frame.
/// </summary>
public static class SdkDispatcher
{
    /// <summary>Runs the action in the next frame.</summary>
    public static void NextFrame(Action action) => Module.Add(action, 0.0);

    /// <summary>Runs the action once the given seconds of unscaled time have passed, and not before the next frame.</summary>
    public static void After(double unscaledSeconds, Action action) => Module.Add(action, unscaledSeconds);

    /// <summary>
    /// A way for a worker thread to hand a result over to the main thread. Take it on the main thread when the work
    /// starts: results of work started before an engine reset are dropped instead of reaching a later run.
    /// </summary>
    public static Action<Action> WorkerPost()
    {
        var module = Module;
        int generation = module.Generation;
        return action => module.Enqueue(action, generation);
    }

    /// <summary>Runs the handler every frame at delivery time until it is removed.</summary>
    public static void AddFrameHandler(Action handler) => Module.FrameHandlers.Add(handler);

    public static void RemoveFrameHandler(Action handler) => Engine.GetModule<DispatchModule>()?.FrameHandlers.Remove(handler);

    /// <summary>Flushed at the end of every frame (buffered log files).</summary>
    internal static void AddFrameEndFlush(Action flush)
    {
        var m = Module;
        if (!m.Flushes.Contains(flush)) m.Flushes.Add(flush);
    }

    /// <summary>Callbacks waiting for a later frame, worker results not yet handed over included.</summary>
    public static int Pending => Engine.GetModule<DispatchModule>()?.Count ?? 0;

    private static DispatchModule Module => Engine.GetModule<DispatchModule>() ?? Engine.AddModule(new DispatchModule());

    private sealed class DispatchModule : EngineModule
    {
        private static int _generations;

        private readonly List<Item> _items = new();
        private readonly List<Item> _due = new();
        private readonly ConcurrentQueue<(Action Action, int Generation)> _fromWorkers = new();
        private long _sequence;

        public readonly ActionList FrameHandlers = new();
        public readonly ActionList Flushes = new();

        public int Generation { get; private set; } = Interlocked.Increment(ref _generations);

        public int Count => _items.Count + _fromWorkers.Count;

        /// <summary>After the UI's and the colliders' pointer routing, before Update.</summary>
        public override int Order => 500;

        public void Add(Action action, double delay)
        {
            ArgumentNullException.ThrowIfNull(action);
            _items.Add(new Item(action, Time.FrameCount, Time.UnscaledTime + Math.Max(0.0, delay), _sequence++));
        }

        public void Enqueue(Action action, int generation)
        {
            ArgumentNullException.ThrowIfNull(action);
            _fromWorkers.Enqueue((action, generation));
        }

        protected internal override void PointerPhase()
        {
            if (!_fromWorkers.IsEmpty) TakeFromWorkers();
            if (_items.Count > 0) RunDue();
            FrameHandlers.RunAll("an SDK frame handler");
        }

        /// <summary>Worker results are taken in once, at the start, so one finished during this phase waits a frame.</summary>
        private void TakeFromWorkers()
        {
            int handedOver = _fromWorkers.Count;
            for (int i = 0; i < handedOver && _fromWorkers.TryDequeue(out var w); i++)
                if (w.Generation == Generation) _items.Add(new Item(w.Action, Time.FrameCount - 1, Time.UnscaledTime, _sequence++));
        }

        private void RunDue()
        {
            _due.Clear();
            int frame = Time.FrameCount;
            double now = Time.UnscaledTime;
            int kept = 0;
            for (int i = 0; i < _items.Count; i++)
            {
                var item = _items[i];
                if (item.PostedFrame >= frame || item.DueAt > now + 1e-6) _items[kept++] = item;
                else _due.Add(item);
            }
            _items.RemoveRange(kept, _items.Count - kept);
            _due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Sequence.CompareTo(b.Sequence));
            foreach (var item in _due)
            {
                try { item.Action(); }
                catch (Exception e) { Log.Exception(e, "an SDK callback"); }
            }
            _due.Clear();
        }

        protected internal override void FrameEnd() => Flushes.RunAll("flushing an SDK log");

        protected internal override void Reset()
        {
            FrameEnd();
            _items.Clear();
            _due.Clear();
            _fromWorkers.Clear();
            FrameHandlers.Clear();
            Flushes.Clear();
            Generation = Interlocked.Increment(ref _generations);
        }

        private readonly record struct Item(Action Action, int PostedFrame, double DueAt, long Sequence);
    }

    /// <summary>
    /// Actions run every frame as they were listed when the run started: one may add or remove others while they
    /// run. The list is copied for a run only after it changed, into the same array while it has room.
    /// </summary>
    private sealed class ActionList
    {
        private readonly List<Action> _actions = new();
        private Action[] _run = Array.Empty<Action>();
        private int _runCount;
        private bool _changed;
        private int _running;

        public void Add(Action action)
        {
            _actions.Add(action);
            _changed = true;
        }

        public void Remove(Action action) => _changed |= _actions.Remove(action);

        public bool Contains(Action action) => _actions.Contains(action);

        public void Clear()
        {
            _actions.Clear();
            _changed = true;
        }

        public void RunAll(string what)
        {
            if (_changed) TakeRun();
            var run = _run;
            _running++;
            try
            {
                for (int i = 0, n = _runCount; i < n; i++)
                {
                    try { run[i](); }
                    catch (Exception e) { Log.Exception(e, what); }
                }
            }
            finally { _running--; }
        }

        /// <summary>
        /// A change made during a run marks the list; the run goes on over the actions it started with. A run started
        /// inside another (an action that resets the engine flushes) takes a fresh array, leaving the outer one alone.
        /// </summary>
        private void TakeRun()
        {
            _changed = false;
            if (_run.Length < _actions.Count || _running > 0) _run = new Action[_actions.Count];
            else Array.Clear(_run, _actions.Count, _runCount - Math.Min(_runCount, _actions.Count));
            _actions.CopyTo(_run);
            _runCount = _actions.Count;
        }
    }
}
