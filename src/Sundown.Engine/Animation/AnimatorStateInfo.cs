namespace Sundown.Engine.Animation;

/// <summary>A snapshot of a layer's state: its name and how far it has played (1 per full play, counting on past 1).</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, float Speed, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
