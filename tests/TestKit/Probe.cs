/*
 * Turns lifecycle calls into lines such as "A.Awake", so a test can compare call order as plain
 * strings.
 */
using Brindols.Platform.Core;

namespace Brindols.TestKit;

/// <summary>A component that records its lifecycle calls into a shared journal, for ordering tests.</summary>
public sealed class Probe : Component
{
    /// <summary>
    /// Starts as a separate list per probe; assign one list to several probes to record their
    /// combined order.
    /// </summary>
    public List<string> Journal { get; set; } = [];
    public string Label { get; set; } = "";
    public Action<Probe>? OnAwake { get; set; }
    public Action<Probe>? OnStart { get; set; }
    public Action<Probe>? OnUpdate { get; set; }
    public int Updates { get; private set; }
    public int FixedUpdates { get; private set; }
    public int LateUpdates { get; private set; }

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected override void Awake() { Note("Awake"); OnAwake?.Invoke(this); }
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() { Note("Start"); OnStart?.Invoke(this); }
    /// <summary>
    /// Counts and notes before the callback, so OnUpdate reads 1 on the first call and entries it
    /// adds come after.
    /// </summary>
    protected override void Update() { Updates++; Note("Update"); OnUpdate?.Invoke(this); }
    /// <summary>
    /// Only counted, so fixed steps add no journal lines.
    /// </summary>
    protected override void FixedUpdate() => FixedUpdates++;
    protected override void LateUpdate() => LateUpdates++;
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
