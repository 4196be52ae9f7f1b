using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Brindols.Platform.Drawing;

namespace Brindols.Platform;

public sealed class EngineOptions
{
    /// <summary>The persistent data folder (prefs, saves, the log file).</summary>
    public required string DataFolder { get; init; }
    public required SceneCatalog Scenes { get; init; }
    public int Seed { get; init; } = Environment.TickCount;
    public IWallClock? WallClock { get; init; }
    public IFileOps? FileOps { get; init; }
    /// <summary>Window or virtual screen size in pixels.</summary>
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    public bool Headless { get; init; } = true;
    public IEnumerable<ILogSink> LogSinks { get; init; } = [];
}

/// <summary>
/// One running game: scene, clocks, random source, prefs, files and services. Nothing is
/// process-wide, so several engines can run side by side (tests do).
/// <para>Frame order (<see cref="Step"/>): input snapshot → pending starts → 0..N fixed steps (per-step
/// hooks, then each system's step: physics and contacts) → per-frame updates → routines → delayed
/// calls → animation (tweens, animators) → late updates → destruction and scene switch → draw list.</para>
/// </summary>
public sealed class Engine
{
    private static readonly ConcurrentDictionary<Type, HookSet> HookCache = new();

    private readonly List<GameObject> _roots = [];
    private readonly List<Component> _updaters = [];
    private readonly List<Component> _fixedUpdaters = [];
    private readonly List<Component> _lateUpdaters = [];
    private readonly List<Component> _pendingStart = [];
    private readonly List<EngineObject> _pendingDestroy = [];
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
        Prefs = new Prefs(Files, Log);
        if (Prefs.NotSavingReason is not null) GetSystem<SaveProblemNotice>();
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

    // ------------------------------------------------------------------ objects

    /// <summary>Makes a new object, under <paramref name="parent"/> or at the scene root.</summary>
    public GameObject CreateObject(string name, Transform? parent = null, Func<GameObject, Transform>? transformFactory = null)
    {
        var go = new GameObject(this, name, transformFactory);
        if (_batchObjects.Count > 0)
        {
            go.InBatch = true;
            _batchObjects.Peek().Add(go);
        }
        if (parent is null) _roots.Add(go);
        else go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>
    /// Builds <paramref name="template"/> at a world position and rotation. The new object's
    /// created and enabled hooks run before this returns; its start waits for its first frame.
    /// </summary>
    public GameObject Instantiate(Prefab template, Vector2 position, float rotation = 0f, Transform? parent = null)
    {
        BeginBatch();
        GameObject go;
        try
        {
            go = CreateObject(template.Name, parent, TransformFor(template));
            go.Transform.Position = position;
            go.Transform.Rotation = rotation;
            template.Build(go);
            // Builders may reposition the root; the caller's pose wins.
            go.Transform.Position = position;
            go.Transform.Rotation = rotation;
        }
        finally { EndBatch(); }
        return go;
    }

    /// <summary>Builds <paramref name="template"/> at its authored local pose under <paramref name="parent"/>.</summary>
    public GameObject Instantiate(Prefab template, Transform? parent = null)
    {
        BeginBatch();
        GameObject go;
        try
        {
            go = CreateObject(template.Name, parent, TransformFor(template));
            template.Build(go);
        }
        finally { EndBatch(); }
        return go;
    }

    private static Func<GameObject, Transform>? TransformFor(Prefab template) =>
        template.IsUI ? static go => new UI.RectTransform(go) : null;

    /// <summary>
    /// Defers created/enabled hooks of everything made until the matching <see cref="EndBatch"/>,
    /// so builders can set fields before the hooks see them. Batches nest.
    /// </summary>
    public void BeginBatch()
    {
        _batches.Push([]);
        _batchObjects.Push([]);
    }

    public void EndBatch()
    {
        var comps = _batches.Pop();
        var objs = _batchObjects.Pop();
        foreach (var o in objs) o.InBatch = false;
        foreach (var c in comps)
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) Wake(c);
    }

    /// <summary>
    /// Destroys an object (with its children) or a component at the end of this frame, or after game-time
    /// seconds. The teardown (disabled, destroyed hooks) waits for the end of the frame, but from this call
    /// on the object is <see cref="EngineObject.IsBeingDestroyed"/>: no more start, updates or callbacks, and lookups
    /// and layout skip it.
    /// </summary>
    public void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delay > 0f)
        {
            _timedDestroy.Add((obj, Time.Time + delay));
            return;
        }
        if (obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        _pendingDestroy.Add(obj);
    }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public void KeepAcrossLoads(GameObject obj)
    {
        if (obj.Transform.Parent is not null) obj.Transform.SetParent(null);
        _keptAcrossLoads.Add(obj);
    }

    public bool IsKeptAcrossLoads(GameObject obj) => _keptAcrossLoads.Contains(obj);

    /// <summary>True while some destruction waits for the end of the frame (or is being carried out).</summary>
    internal bool AnyDestroyPending => _pendingDestroy.Count > 0 || _tearingDown > 0;

    internal void AddRoot(GameObject go) { if (!_roots.Contains(go)) _roots.Add(go); }
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    // ------------------------------------------------------------------ lookups

    /// <summary>Every live object in hierarchy order (roots, depth first); objects on their way out are left out.</summary>
    public IEnumerable<GameObject> AllObjects(bool includeInactive = false)
    {
        var stack = new Stack<Transform>();
        for (var i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            var go = t.GameObject;
            if (go.IsDestroyed || go.IsDestroyPending || (!includeInactive && !go.ActiveSelf)) continue;
            yield return go;
            for (var i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    /// <summary>First component of a class in the loaded scene; active objects only unless asked.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in AllObjects(includeInactive))
        {
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in AllObjects(includeInactive)) go.GetComponents(list);
        return list;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in AllObjects())
            if (go.CompareTag(tag)) return go;
        return null;
    }

    public List<GameObject> FindAllWithTag(string tag) => AllObjects().Where(g => g.CompareTag(tag)).ToList();

    public GameObject? FindByName(string name, bool includeInactive = false) =>
        AllObjects(includeInactive).FirstOrDefault(g => g.Name == name);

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
        Time.DeltaTime = raw * Time.TimeScale;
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

    /// <summary>Orderly shutdown: systems are told, prefs are flushed and every write is waited for.</summary>
    public void Shutdown()
    {
        RunSystems(Phase.Shutdown);
        Prefs.Save();
        WaitForSaves();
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
        var batch = _pendingStart.ToArray();
        _pendingStart.Clear();
        foreach (var c in batch)
        {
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

    // ------------------------------------------------------------------ lifecycle plumbing

    internal void OnComponentAdded(Component c)
    {
        c.Hooks = HookCache.GetOrAdd(c.GetType(), FindHooks);
        if (_batches.Count > 0 && c.GameObject.InBatch) { _batches.Peek().Add(c); return; }
        if (c.GameObject.ActiveInHierarchy) Wake(c);
    }

    private static HookSet FindHooks(Type t)
    {
        var set = HookSet.None;
        bool Overrides(string name) =>
            t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, Type.EmptyTypes, null)
                ?.DeclaringType != typeof(Component);
        if (Overrides(nameof(Component.Update))) set |= HookSet.Update;
        if (Overrides(nameof(Component.FixedUpdate))) set |= HookSet.FixedUpdate;
        if (Overrides(nameof(Component.LateUpdate))) set |= HookSet.LateUpdate;
        return set;
    }

    /// <summary>Created-hook (once), then enabled-hook when enabled; queues the start.</summary>
    private void Wake(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            if ((c.Hooks & HookSet.Update) != 0) _updaters.Add(c);
            if ((c.Hooks & HookSet.FixedUpdate) != 0) _fixedUpdaters.Add(c);
            if ((c.Hooks & HookSet.LateUpdate) != 0) _lateUpdaters.Add(c);
            Call(c, "Awake", static x => x.Awake());
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        // Destroyed in its own created-hook (or its object is on the way out): it is never enabled nor started.
        if (c.IsBeingDestroyed) return;
        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Call(c, "OnEnable", static x => x.OnEnable());
        }
        if (!c.Started && !_pendingStart.Contains(c)) _pendingStart.Add(c);
    }

    private void Sleep(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Call(c, "OnDisable", static x => x.OnDisable());
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (c.GameObject.InBatch || !c.GameObject.ActiveInHierarchy || c.IsDestroyed) return;
        if (c.Enabled) Wake(c);
        else Sleep(c);
    }

    internal void OnHierarchyActivityMaybeChanged(GameObject go, bool wasActive)
    {
        if (go.InBatch) return;
        var now = go.ActiveInHierarchy;
        if (now == wasActive) return;
        ApplyActivity(go.Transform, now, root: true);
        if (!now) Routines.StopAllUnder(go);
    }

    private void ApplyActivity(Transform t, bool active, bool root = false)
    {
        var go = t.GameObject;
        // A child that is inactive itself saw no change; the object being switched is always visited.
        if (go.IsDestroyed || (!root && !go.ActiveSelf)) return;
        // Components may add or remove components while handling this.
        var comps = go.Components.ToArray();
        foreach (var c in comps)
        {
            if (c.IsDestroyed) continue;
            if (active) Wake(c);
            else Sleep(c);
        }
        foreach (var child in t.Children.ToArray()) ApplyActivity(child, active);
    }

    private void ProcessDestruction()
    {
        if (_pendingDestroy.Count == 0) return;
        _tearingDown++;
        try { TearDown(); }
        finally { _tearingDown--; }
    }

    private void TearDown()
    {
        var guard = 0;
        while (_pendingDestroy.Count > 0 && guard++ < 64)
        {
            var batch = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var o in batch)
            {
                if (o.IsDestroyed) continue;
                if (o is GameObject go) DestroyObject(go);
                else if (o is Component c) DestroyComponent(c, detach: true);
            }
        }
    }

    private void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed) return;
        Routines.StopAllUnder(go);
        DestroyTree(go.Transform);
        go.Transform.DetachForDestroy();
        _roots.Remove(go);
        _keptAcrossLoads.Remove(go);
    }

    private void DestroyTree(Transform t)
    {
        var go = t.GameObject;
        foreach (var c in go.Components.ToArray()) DestroyComponent(c, detach: false);
        foreach (var child in t.Children.ToArray()) DestroyTree(child);
        go.IsDestroyed = true;
        go.IsDestroyPending = false;
    }

    private void DestroyComponent(Component c, bool detach)
    {
        if (c.IsDestroyed) return;
        Sleep(c);
        if (c.Awoken) Call(c, "OnDestroy", static x => x.OnDestroy());
        c.IsDestroyed = true;
        c.IsDestroyPending = false;
        Invokes.CancelAll(c);
        Routines.StopAll(c);
        _listsDirty = true;
        if (detach) c.GameObject.RemoveComponent(c);
    }

    private void CompactLists()
    {
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        _pendingStart.RemoveAll(static c => c.IsDestroyed);
        _listsDirty = false;
    }
}

/// <summary>Size of the window (or the virtual screen when headless) in pixels.</summary>
public sealed class ScreenInfo(int width, int height)
{
    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;
    public bool FullScreen { get; set; }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
