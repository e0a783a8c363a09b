/*
 * Lists headwear choices; None is zero, so it is the default.
 */
namespace Sundown.Content.Models;

public enum Headwear
{
    None,
    Cap,
    PoliceCap,
    Fedora,
    Beanie,
    Bandana,
}
