namespace Sundown.Content.Models;

public enum CarKind
{
    Compact,
    Sedan,
    Taxi,
    Police,
    Muscle,
    Van,
}
