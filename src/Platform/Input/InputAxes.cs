using Brindols.Platform.Core;

namespace Brindols.Platform.Input;

/// <summary>
/// Named input axes ("Horizontal": A/D and the arrows, "Vertical": W/S and the arrows) read from a
/// binding table each frame. <see cref="GetAxisRaw"/> is -1, 0 or 1 (both sides held read 0);
/// <see cref="GetAxis"/> glides toward it. Runs on unscaled time, so axes still answer at game speed 0.
/// While an overlay or a modal panel owns the keys both read 0 (it runs after the UI, which decides).
/// </summary>
public sealed class InputAxes : EngineSystem
{
    private readonly List<AxisBinding> _axes =
    [
        new("Horizontal", [Key.A, Key.Left], [Key.D, Key.Right]),
        new("Vertical", [Key.S, Key.Down], [Key.W, Key.Up]),
    ];

    public override int Order => 150;

    public IReadOnlyList<AxisBinding> Axes => _axes;

    /// <summary>Adds an axis or replaces the one of the same name.</summary>
    public void Bind(AxisBinding axis)
    {
        var i = _axes.FindIndex(a => a.Name == axis.Name);
        if (i >= 0) _axes[i] = axis; else _axes.Add(axis);
    }

    public float GetAxis(string name) => Find(name)?.Value ?? 0f;
    public float GetAxisRaw(string name) => Find(name)?.Raw ?? 0f;

    private AxisBinding? Find(string name)
    {
        for (var i = 0; i < _axes.Count; i++)
            if (string.Equals(_axes[i].Name, name, StringComparison.Ordinal)) return _axes[i];
        Engine.Log.Warning($"input axis '{name}' is not bound");
        return null;
    }

    protected internal override void OnInput()
    {
        var input = Engine.Input;
        var dt = Engine.Time.UnscaledDeltaTime;
        for (var i = 0; i < _axes.Count; i++)
        {
            var a = _axes[i];
            var raw = 0f;
            if (!input.KeysConsumed)
            {
                if (AnyHeld(input, a.Positive)) raw += 1f;
                if (AnyHeld(input, a.Negative)) raw -= 1f;
            }
            a.Raw = raw;
            if (input.KeysConsumed) { a.Value = 0f; continue; }
            if (raw == 0f) a.Value = Mathf.MoveTowards(a.Value, 0f, a.Gravity * dt);
            else
            {
                if (a.Snap && MathF.Sign(a.Value) == -MathF.Sign(raw)) a.Value = 0f;
                a.Value = Mathf.MoveTowards(a.Value, raw, a.Sensitivity * dt);
            }
        }
    }

    private static bool AnyHeld(InputSnapshot input, Key[] keys)
    {
        for (var i = 0; i < keys.Length; i++)
            if (input.GetKey(keys[i])) return true;
        return false;
    }
}
