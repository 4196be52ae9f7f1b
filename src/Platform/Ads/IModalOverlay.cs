using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Platform.Ads;

/// <summary>Something drawn over everything that owns the pointer and keys while open (a test ad, a consent form).</summary>
public interface IModalOverlay
{
    bool IsOpen { get; }
    /// <summary>Called once per frame while open, before the game's UI sees the input.</summary>
    void HandleInput(Engine engine);
    void Draw(DrawList list, Engine engine);
}
