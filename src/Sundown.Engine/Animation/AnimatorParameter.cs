/*
 * Immutable parameter definition; AddFloat sets DefaultFloat, AddBool sets DefaultBool, AddTrigger
 * neither.
 */
namespace Sundown.Engine.Animation;

public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultFloat = 0f, bool DefaultBool = false);
