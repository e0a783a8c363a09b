namespace Sundown.Engine.Services.Marks;

/// <summary>Puts a mark view on screen over this object while both are active.</summary>
public sealed class WorldMark : Behaviour
{
    public MarkView? View { get; set; }

    /// <summary>Height above the object's origin where the mark floats, in metres.</summary>
    public float HeightOffset { get; set; } = 2f;

    protected override void OnEnable() => WorldMarkService.Of(World).Add(this);

    protected override void OnDisable() => WorldMarkService.Of(World).Remove(this);
}
