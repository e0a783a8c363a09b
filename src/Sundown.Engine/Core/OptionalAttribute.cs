namespace Sundown.Engine;

/// <summary>
/// Marks a behaviour's reference that a scene may leave empty (the code tests it before use, or
/// fills it at run time), so the wiring audit does not list it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OptionalAttribute : Attribute
{
}
