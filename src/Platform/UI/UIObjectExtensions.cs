using Brindols.Platform.Core;

namespace Brindols.Platform.UI;

public static class UIObjectExtensions
{
    /// <summary>Makes an object with a <see cref="RectTransform"/> under <paramref name="parent"/>.</summary>
    public static GameObject CreateUIObject(this Engine engine, string name, Transform? parent = null) =>
        engine.CreateObject(name, parent, static go => new RectTransform(go));

    /// <summary>The object's rect transform (throws when it is not a UI object).</summary>
    public static RectTransform Rect(this GameObject go) =>
        go.Transform as RectTransform ?? throw new InvalidOperationException($"'{go.Name}' is not a UI object");

    public static RectTransform Rect(this Component c) => c.GameObject.Rect();
}
