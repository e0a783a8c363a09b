/*
 * Lists hair choices; Bald is zero, so it is the default.
 */
namespace Sundown.Content.Models;

public enum HairStyle
{
    Bald,
    Buzz,
    Short,
    Long,
    Ponytail,
    Bun,
    Mohawk,
}
