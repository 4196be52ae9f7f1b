using Brindols.Platform.Core;

namespace Brindols.Platform.Input;

public static class InputAxesExtensions
{
    /// <summary>The smoothed value of a named axis, in [-1, 1].</summary>
    public static float GetAxis(this Engine engine, string name) => engine.GetSystem<InputAxes>().GetAxis(name);

    /// <summary>The unsmoothed value of a named axis: -1, 0 or 1.</summary>
    public static float GetAxisRaw(this Engine engine, string name) => engine.GetSystem<InputAxes>().GetAxisRaw(name);
}
