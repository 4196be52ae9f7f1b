/*
 * Describes named animator parameters, with one float holding the default whatever the type.
 */
namespace Brindols.Platform.Animation;

public enum AnimatorParameterType : byte { Bool, Trigger, Int, Float }

public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float Default = 0f);
