namespace Brindols.Platform.Core;

/// <summary>
/// Game and unscaled clocks of one engine. Game speed (<see cref="TimeScale"/>) is engine-wide; the
/// runtime keeps it across scene loads, and the game sets it back to 1 on every load (a system of
/// its own), so a scene left from a pause menu never opens frozen. At 0 no fixed step runs and every
/// game-time wait stands still.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedStep = 0.02f;
    public const float DefaultMaxDelta = 1f / 3f;

    private float _timeScale = 1f;

    /// <summary>Game-time length of the present frame (0 at game speed 0).</summary>
    public float DeltaTime { get; internal set; }
    /// <summary>Raw frame length after the clamp, not scaled by game speed.</summary>
    public float UnscaledDeltaTime { get; internal set; }
    /// <summary>Seconds of game time since the engine started.</summary>
    public double Time { get; internal set; }
    public double UnscaledTime { get; internal set; }
    /// <summary>Game time at the start of the fixed step being run (equals <see cref="Time"/> outside steps).</summary>
    public double FixedTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedStep;
    public float MaximumDeltaTime { get; set; } = DefaultMaxDelta;
    public long FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }

    /// <summary>
    /// True while a full-screen overlay (the test ad card, the consent form) is up: frames then count
    /// no game time, as a phone's game stands still under a full-screen ad, so nothing in the world
    /// moves, hurts or times out behind it. Unscaled time runs on. Set at the end of each frame for the next.
    /// </summary>
    public bool HeldByOverlay { get; internal set; }

    /// <summary>
    /// True while a modal panel that holds the world is open in front (a menu over a play scene, the
    /// pause menu, a dialogue line): frames count no game time, as under an overlay, while the panel's
    /// own animations, unscaled timers and unscaled waits run on. Set by the UI for the next frame.
    /// </summary>
    public bool HeldByPanel { get; internal set; }

    /// <summary>Game time stands still this frame for an overlay or a panel (game speed aside).</summary>
    public bool IsHeld => HeldByOverlay || HeldByPanel;

    /// <summary>
    /// The frame's game time as a panel in front counts it for its own animations (a count-up, the
    /// typing of a line): at game speed, but running on while the world behind is held.
    /// </summary>
    public float PanelDeltaTime => UnscaledDeltaTime * TimeScale;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0 ? value : 0f;
    }
}
