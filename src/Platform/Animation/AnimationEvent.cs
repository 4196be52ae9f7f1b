namespace Brindols.Platform.Animation;

/// <summary>Calls the parameterless method <see cref="Method"/> on a component of the animated object when the playhead reaches <see cref="Frame"/>.</summary>
public readonly record struct AnimationEvent(int Frame, string Method);
