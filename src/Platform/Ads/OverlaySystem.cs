using Brindols.Platform.Core;

namespace Brindols.Platform.Ads;

/// <summary>
/// Runs the open overlays first in every frame: the top-most one handles the input and the pointer
/// and keys are consumed, so the game's UI stays blocked underneath.
/// </summary>
public sealed class OverlaySystem : EngineSystem
{
    private readonly List<IModalOverlay> _overlays = [];

    public override int Order => -10_000;
    internal List<IModalOverlay> Overlays => _overlays;

    public bool AnyOpen
    {
        get
        {
            for (var i = 0; i < _overlays.Count; i++) if (_overlays[i].IsOpen) return true;
            return false;
        }
    }

    public void Add(IModalOverlay overlay)
    {
        if (!_overlays.Contains(overlay)) _overlays.Add(overlay);
        Engine.GetSystem<OverlayPainter>();
    }

    // Decided when the frame ends, for the next one: an overlay opened during this frame holds the
    // game from the next frame on, one closed now lets it run again from the next frame.
    protected internal override void OnLateUpdate() => Engine.Time.HeldByOverlay = AnyOpen;

    protected internal override void OnInput()
    {
        for (var i = _overlays.Count - 1; i >= 0; i--)
        {
            var o = _overlays[i];
            if (!o.IsOpen) continue;
            // The overlay reads the whole frame's input, presses it swallowed earlier included.
            Engine.Input.ReadingRaw = true;
            try { o.HandleInput(Engine); }
            finally { Engine.Input.ReadingRaw = false; }
            Engine.Input.ConsumePointer();
            Engine.Input.ConsumeKeys();
            return;
        }
    }
}
