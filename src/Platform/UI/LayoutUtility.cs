
/*
 * Scans the object's components on each call and caches nothing, so a layout group on the object
 * must have calculated its inputs before its sizes are read here.
 */
namespace Brindols.Platform.UI;

/// <summary>Reads the combined layout sizes of an object from its layout elements.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis) =>
        axis == 0 ? Get(rt, static e => e.MinWidth, 0) : Get(rt, static e => e.MinHeight, 0);

    /// <summary>
    /// Minimum and preferred are resolved separately and the larger wins: minimum 50 with preferred
    /// 30 gives 50.
    /// </summary>
    public static float GetPreferredSize(RectTransform rt, int axis) => axis == 0
        ? MathF.Max(Get(rt, static e => e.MinWidth, 0), Get(rt, static e => e.PreferredWidth, 0))
        : MathF.Max(Get(rt, static e => e.MinHeight, 0), Get(rt, static e => e.PreferredHeight, 0));

    public static float GetFlexibleSize(RectTransform rt, int axis) =>
        axis == 0 ? Get(rt, static e => e.FlexibleWidth, 0) : Get(rt, static e => e.FlexibleHeight, 0);

    private static float Get(RectTransform rt, Func<ILayoutElement, float> read, float fallback)
    {
        var best = fallback;
        var bestPriority = int.MinValue;
        var comps = rt.GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || !comps[i].Enabled || comps[i].IsDestroyed) continue;
            var v = read(e);
            // Skipped before the priority check, so an element with no opinion can't hide a
            // lower-priority one that has one.
            if (v < 0) continue;
            // Higher priority replaces even a larger value, and ties keep the larger: 80 at
            // priority 0, then 20 at 1, gives 20.
            if (e.LayoutPriority > bestPriority) { best = v; bestPriority = e.LayoutPriority; }
            else if (e.LayoutPriority == bestPriority && v > best) best = v;
        }
        return best;
    }

    /// <summary>
    /// One enabled LayoutElement with the flag set is enough; priority plays no part.
    /// </summary>
    public static bool IgnoresLayout(RectTransform rt)
    {
        var comps = rt.GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutElement { Enabled: true, IgnoreLayout: true }) return true;
        return false;
    }
}
