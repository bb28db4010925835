using Longshot.Engine.Core;

namespace Longshot.Engine.Animation;

/// <summary>
/// A value at a moment of a state (seconds from its start), reached from the previous key along
/// <see cref="ease"/>. A first key of <see cref="float.NaN"/> starts from wherever the property stood
/// when the state began (a close that begins in the middle of a pop does not jump).
/// </summary>
[PlainData]
public readonly record struct AnimationKey(float time, float value, Ease ease = Ease.Linear);
