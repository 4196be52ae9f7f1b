using System.Collections.Concurrent;
using Brindols.Platform.Data;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;

namespace Brindols.Platform.Core;

/// <summary>
/// One running game: scene, clocks, random source, prefs, files and services. Nothing is
/// process-wide, so several engines can run side by side (tests do).
/// <para>Frame order (<see cref="Step"/>): input snapshot → pending starts → 0..N fixed steps (per-step
/// hooks, then each system's step: physics and contacts) → per-frame updates → routines → delayed
/// calls → animation (tweens, animators) → late updates → destruction and scene switch → draw list.</para>
/// </summary>
public sealed partial class Engine
{
    private static readonly ConcurrentDictionary<Type, HookSet> HookCache = new();

    private readonly List<GameObject> _roots = [];
    private readonly List<Component> _updaters = [];
    private readonly List<Component> _fixedUpdaters = [];
    private readonly List<Component> _lateUpdaters = [];
    private readonly List<Component> _pendingStart = [];
    // The round of starts being run; reused, because components on hidden objects wait in the
    // pending list frame after frame and copying it anew would allocate every frame.
    private readonly List<Component> _startRound = [];
    private bool _inStartRound;
    private readonly List<EngineObject> _pendingDestroy = [];
    private readonly SnapshotPool<EngineObject> _destroySnapshots = new();
    private readonly SnapshotPool<Component> _componentSnapshots = new();
    private readonly SnapshotPool<Transform> _childSnapshots = new();
    private readonly List<(EngineObject Target, double At)> _timedDestroy = [];
    private readonly Stack<List<Component>> _batches = new();
    private readonly Stack<List<GameObject>> _batchObjects = new();
    private readonly Dictionary<Type, EngineSystem> _systemsByType = [];
    private readonly List<EngineSystem> _systems = [];
    private readonly List<EngineSystem> _systemsJoining = [];
    private int _phaseDepth;
    private readonly Dictionary<Type, EngineObject> _instances = [];
    private readonly HashSet<GameObject> _keptAcrossLoads = [];
    private readonly Dictionary<Type, object> _services = [];
    private double _fixedAccumulator;
    private int? _pendingScene;
    private bool _listsDirty;
    private int _tearingDown;

    public Engine(EngineOptions options)
    {
        Options = options;
        Time = new GameTime();
        Log = new Log(() => Time.Time);
        foreach (var sink in options.LogSinks) Log.AddSink(sink);
        Random = new GameRandom(options.Seed);
        WallClock = options.WallClock ?? new SystemWallClock();
        Files = new DataFolder(options.DataFolder, Log, options.FileOps);
        Files.NotSavingChanged = () => GetSystem<SaveProblemNotice>();
        Prefs = new Prefs(Files, Log);
        Scenes = options.Scenes;
        Routines = new RoutineRunner(this);
        Invokes = new InvokeScheduler(this);
        Input = new InputSnapshot();
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        Draw = new DrawList();
        Headless = options.Headless;
    }

    public EngineOptions Options { get; }
    public GameTime Time { get; }
    public Log Log { get; }
    public GameRandom Random { get; }
    public IWallClock WallClock { get; }
    public DataFolder Files { get; }
    public Prefs Prefs { get; }
    public SceneCatalog Scenes { get; }
    public RoutineRunner Routines { get; }
    public InvokeScheduler Invokes { get; }
    public InputSnapshot Input { get; }
    public ScreenInfo Screen { get; }
    public DrawList Draw { get; }
    public bool Headless { get; }

    /// <summary>Name of the loaded scene ("" before the first load).</summary>
    public string ActiveSceneName { get; private set; } = "";
    /// <summary>Build index of the loaded scene (-1 before the first load).</summary>
    public int ActiveSceneIndex { get; private set; } = -1;
    /// <summary>True between a scene request and the end of the frame that carries it out.</summary>
    public bool IsSceneLoadPending => _pendingScene.HasValue;
    /// <summary>Set by <see cref="Quit"/>; the host program ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    // ------------------------------------------------------------------ services and systems

    /// <summary>The engine's one instance of a runtime system, made and attached on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var sys = new T { Engine = this };
        _systemsByType[typeof(T)] = sys;
        // A system made while a phase runs joins from the next phase, so the running loop's order never shifts.
        if (_phaseDepth > 0) _systemsJoining.Add(sys);
        else AddSystemSorted(sys);
        sys.OnAttach();
        return sys;
    }

    private void AddSystemSorted(EngineSystem sys)
    {
        var i = 0;
        while (i < _systems.Count && _systems[i].Order <= sys.Order) i++;
        _systems.Insert(i, sys);
    }

    public T? FindSystem<T>() where T : EngineSystem => _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Registers a host-provided service (ads, audio output, application services).</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;
    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Class-wide single instance of a game class, held by this engine. A destroyed one reads as absent.</summary>
    public void SetInstance<T>(T? instance) where T : EngineObject
    {
        if (instance is null) _instances.Remove(typeof(T));
        else _instances[typeof(T)] = instance;
    }

    public T? GetInstance<T>() where T : EngineObject =>
        _instances.TryGetValue(typeof(T), out var o) && o.IsAlive() ? (T)o : null;

    // ------------------------------------------------------------------ scenes

    /// <summary>Asks for a scene by name; it loads at the end of the frame. An unknown name logs an error and changes nothing.</summary>
    public bool LoadScene(string name)
    {
        var index = Scenes.IndexOf(name);
        if (index < 0)
        {
            Log.Error($"scene '{name}' is not in the build list");
            return false;
        }
        return RequestScene(index);
    }

    /// <summary>Asks for a scene by build index; it loads at the end of the frame.</summary>
    public bool LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Scenes.Count)
        {
            Log.Error($"scene index {buildIndex} is not in the build list");
            return false;
        }
        return RequestScene(buildIndex);
    }

    private bool RequestScene(int index)
    {
        // Several requests in one frame collapse into one load: the latest wins.
        _pendingScene = index;
        return true;
    }

    /// <summary>Loads a scene immediately (start-up and tests); inside a frame use <see cref="LoadScene(string)"/>.</summary>
    public void LoadSceneNow(string name)
    {
        var index = Scenes.IndexOf(name);
        if (index < 0) { Log.Error($"scene '{name}' is not in the build list"); return; }
        SwitchScene(index);
    }

    private void SwitchScene(int index)
    {
        _pendingScene = null;
        // A key or button held into the new scene belongs to the old one: it waits to be let go.
        Input.WaitForRelease();
        WaitForSaves();
        RunSystems(Phase.SceneUnloading);
        foreach (var root in _roots.ToArray())
            if (!_keptAcrossLoads.Contains(root)) Destroy(root);
        ProcessDestruction();
        _keptAcrossLoads.RemoveWhere(o => o.IsDestroyed);

        var def = Scenes[index];
        ActiveSceneName = def.Name;
        ActiveSceneIndex = index;
        BeginBatch();
        try { def.Build(this); }
        catch (Exception e) { Log.Error($"scene '{def.Name}' failed to build: {e.GetType().Name}: {e.Message}"); }
        finally { EndBatch(); }
        Log.Info($"scene '{def.Name}' loaded");
        RunSystems(Phase.SceneLoaded);
    }

    // ------------------------------------------------------------------ frame

    /// <summary>Runs one frame of <paramref name="rawDelta"/> real seconds (clamped).</summary>
    public void Step(float rawDelta)
    {
        var raw = Math.Clamp(float.IsFinite(rawDelta) ? rawDelta : 0f, 0f, Time.MaximumDeltaTime);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = raw;
        Time.UnscaledTime += raw;
        Time.DeltaTime = Time.IsHeld ? 0f : raw * Time.TimeScale;
        Files.InFrame = true;
        Files.DrainOutcomes();

        Input.BeginFrame();
        RunSystems(Phase.Input);
        RunPendingStarts();

        // Fixed steps catch up with game time; at game speed 0 none runs.
        var gameStart = Time.Time;
        _fixedAccumulator += Time.DeltaTime;
        var fdt = Time.FixedDeltaTime;
        var stepsRun = 0;
        while (_fixedAccumulator >= fdt - 1e-7 && stepsRun < 16)
        {
            _fixedAccumulator -= fdt;
            Time.InFixedStep = true;
            Time.FixedTime = gameStart + (stepsRun + 1) * fdt;
            RunHooks(_fixedUpdaters, HookSet.FixedUpdate);
            RunSystems(Phase.FixedStep, fdt);
            Time.InFixedStep = false;
            stepsRun++;
        }
        if (stepsRun == 16) _fixedAccumulator = 0;
        Time.Time = gameStart + Time.DeltaTime;
        Time.FixedTime = Time.Time;

        RunPendingStarts();
        RunHooks(_updaters, HookSet.Update);
        RunSystems(Phase.Update);
        Routines.Tick();
        Invokes.Tick();
        RunSystems(Phase.Animate);
        RunHooks(_lateUpdaters, HookSet.LateUpdate);
        RunSystems(Phase.LateUpdate);

        CollectTimedDestroys();
        ProcessDestruction();
        if (_pendingScene is int next) SwitchScene(next);
        if (_listsDirty) CompactLists();

        BuildDrawList();
        EndFrameSaves();
    }

    /// <summary>At most one write per file per frame: the frame's newest state goes to the writer now.</summary>
    private void EndFrameSaves()
    {
        Prefs.EndFrame();
        Files.ReleaseQueued();
        Files.InFrame = false;
    }

    /// <summary>Hands over what the frame saved so far and waits until it is on the disk (scene loads, quit, shutdown).</summary>
    public void WaitForSaves()
    {
        Prefs.EndFrame();
        Files.WaitForWrites();
    }

    /// <summary>Rebuilds the draw list for the present state (also used before the first frame).</summary>
    public void BuildDrawList()
    {
        Draw.Begin(Screen.Width, Screen.Height);
        RunSystems(Phase.Draw);
        Draw.End();
    }

    /// <summary>Asks the host to end the game; prefs are flushed now and the last write is waited for.</summary>
    public void Quit()
    {
        QuitRequested = true;
        Prefs.Save();
        WaitForSaves();
    }

    /// <summary>
    /// Orderly shutdown: quit handlers (<see cref="IApplicationQuitHandler"/>) and systems are told,
    /// prefs are flushed, every write is waited for, and then the data folder's lock is let go, so
    /// another game may use the folder at once.
    /// </summary>
    public void Shutdown()
    {
        RaiseApplicationQuit();
        RunSystems(Phase.Shutdown);
        Prefs.Save();
        WaitForSaves();
        Options.FolderLock?.Dispose();
    }

    private void CollectTimedDestroys()
    {
        if (_timedDestroy.Count == 0) return;
        for (var i = _timedDestroy.Count - 1; i >= 0; i--)
        {
            var (target, at) = _timedDestroy[i];
            if (target.IsDestroyed) { _timedDestroy.RemoveAt(i); continue; }
            if (Time.Time >= at - 1e-9)
            {
                _timedDestroy.RemoveAt(i);
                Destroy(target);
            }
        }
    }

    private void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Starts may add components; those wait for the next round.
        var batch = _inStartRound ? new List<Component>(_pendingStart) : _startRound;
        if (!_inStartRound) batch.AddRange(_pendingStart);
        _pendingStart.Clear();
        var outer = _inStartRound;
        _inStartRound = true;
        try { RunStarts(batch); }
        finally { _inStartRound = outer; if (!outer) _startRound.Clear(); }
    }

    private void RunStarts(List<Component> batch)
    {
        for (var i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            // A component whose destruction is pending never starts.
            if (c.IsDestroyed || c.Started || c.IsBeingDestroyed) continue;
            if (!c.IsActiveAndEnabled) { _pendingStart.Add(c); continue; }
            c.Started = true;
            Call(c, "Start", static x => x.Start());
        }
    }

    private void RunHooks(List<Component> list, HookSet hook)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.Started || c.IsDestroyed || !c.Enabled || c.IsBeingDestroyed || !c.GameObject.ActiveInHierarchy) continue;
            try
            {
                switch (hook)
                {
                    case HookSet.Update: c.Update(); break;
                    case HookSet.FixedUpdate: c.FixedUpdate(); break;
                    case HookSet.LateUpdate: c.LateUpdate(); break;
                }
            }
            catch (Exception e) { LogHookError(c, hook.ToString(), e); }
        }
    }

    private void LogHookError(Component c, string hook, Exception e) =>
        Log.Error($"{c.GetType().Name} on '{c.GameObject.Name}': {hook} threw {e.GetType().Name}: {e.Message}");

    private void Call(Component c, string hook, Action<Component> action)
    {
        try { action(c); }
        catch (Exception e) { LogHookError(c, hook, e); }
    }

    private enum Phase { Input, FixedStep, Update, Animate, LateUpdate, SceneUnloading, SceneLoaded, Draw, Shutdown }

    private void RunSystems(Phase phase, float dt = 0f)
    {
        _phaseDepth++;
        for (var i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            try
            {
                switch (phase)
                {
                    case Phase.Input: s.OnInput(); break;
                    case Phase.FixedStep: s.OnFixedStep(dt); break;
                    case Phase.Update: s.OnUpdate(); break;
                    case Phase.Animate: s.OnAnimate(); break;
                    case Phase.LateUpdate: s.OnLateUpdate(); break;
                    case Phase.SceneUnloading: s.OnSceneUnloading(); break;
                    case Phase.SceneLoaded: s.OnSceneLoaded(); break;
                    case Phase.Draw: s.OnDraw(Draw); break;
                    case Phase.Shutdown: s.OnShutdown(); break;
                }
            }
            catch (Exception e) { Log.Error($"{s.GetType().Name} threw {e.GetType().Name}: {e.Message}"); }
        }
        _phaseDepth--;
        if (_phaseDepth == 0 && _systemsJoining.Count > 0)
        {
            foreach (var joined in _systemsJoining) AddSystemSorted(joined);
            _systemsJoining.Clear();
        }
    }
}
