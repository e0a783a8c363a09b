/*
 * Pairs a parameter name with a comparison mode and a threshold, 0 unless given.
 */
namespace Sundown.Engine.Animation;

public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold = 0f);
