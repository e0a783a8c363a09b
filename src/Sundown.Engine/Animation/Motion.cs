namespace Sundown.Engine.Animation;

/// <summary>What a state plays: a clip or a blend tree of motions.</summary>
public abstract class Motion
{
    public string Name { get; set; } = string.Empty;

    /// <summary>Seconds of one play at speed 1 (a blend tree reports its longest child).</summary>
    public abstract float Length { get; }

    public abstract bool IsLooping { get; }
}
