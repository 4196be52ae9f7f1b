namespace Brindols.Platform.Core;

/// <summary>Which per-frame hooks a component class overrides; found once per class.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}
