using System.Numerics;
using Brindols.Platform.Data;
using Brindols.Platform.Input;

namespace Brindols.Platform.Core;

/// <summary>
/// A behaviour attached to an object. Lifecycle, in order:
/// <list type="number">
/// <item><see cref="Awake"/> (created): when the component is added; for a scene or a template being
/// built, after the whole batch is built, and every created-hook of a freshly loaded scene runs
/// before any start-hook.</item>
/// <item><see cref="OnEnable"/>: right after Awake when the object is active and the component enabled,
/// and whenever it becomes enabled again.</item>
/// <item><see cref="Start"/>: once, before the component's first per-frame update (an object activated
/// or instantiated later starts before its first frame).</item>
/// <item><see cref="FixedUpdate"/> per physics step, <see cref="Update"/> and <see cref="LateUpdate"/> per frame.</item>
/// <item><see cref="OnDisable"/> when disabled, deactivated or destroyed.</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which it was destroyed.</item>
/// </list>
/// Destruction is carried out at the end of the frame, but it counts for the lifecycle at once: from
/// the moment it is asked for (even inside <see cref="Awake"/>), the component gets no enable, start,
/// update, routine step, delayed call, contact or pointer callback (see <see cref="EngineObject.IsBeingDestroyed"/>).
/// Inactive objects and disabled components get no updates. An exception thrown by a hook is
/// logged with the component's name and aborts only that hook.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal HookSet Hooks;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public Engine Engine => GameObject.Engine;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    /// <summary>Disabled components get no per-frame or per-step updates (contacts still reach them).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Engine.OnComponentEnabledChanged(this);
        }
    }

    /// <inheritdoc/>
    public override bool IsBeingDestroyed => IsDestroyed || IsDestroyPending || GameObject.IsBeingDestroyed;

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // ---- conveniences that game code reaches for constantly ----

    protected GameTime Time => Engine.Time;
    protected GameRandom Random => Engine.Random;
    protected Log Log => Engine.Log;
    protected Prefs Prefs => Engine.Prefs;
    protected InputSnapshot Input => Engine.Input;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T AddComponent<T>(Action<T>? configure = null) where T : Component, new() => GameObject.AddComponent(configure);

    // ---- routines ----

    /// <summary>
    /// Starts a timed routine owned by this component. Its first step runs now; it stops when the
    /// object is destroyed or deactivated (not when the component is only disabled). Starting on an
    /// inactive object logs a warning and runs nothing.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => Engine.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => Engine.Routines.Stop(handle);
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    // ---- named delayed calls ----

    /// <summary>Calls the parameterless method named <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => Engine.Invokes.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the method after <paramref name="delay"/>, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) => Engine.Invokes.Schedule(this, methodName, delay, rate);

    public void CancelInvoke() => Engine.Invokes.Cancel(this, null);
    public void CancelInvoke(string methodName) => Engine.Invokes.Cancel(this, methodName);
    public bool IsInvoking() => Engine.Invokes.IsPending(this, null);
    public bool IsInvoking(string methodName) => Engine.Invokes.IsPending(this, methodName);

    // ---- objects ----

    public GameObject Instantiate(Prefab template, Vector2 position, float rotation = 0f, Transform? parent = null) =>
        Engine.Instantiate(template, position, rotation, parent);

    public GameObject Instantiate(Prefab template, Transform? parent = null) => Engine.Instantiate(template, parent);

    public void Destroy(EngineObject? obj, float delay = 0f) => Engine.Destroy(obj, delay);

    public override string ToString() => $"{GameObject?.Name ?? "?"} ({GetType().Name})";
}
