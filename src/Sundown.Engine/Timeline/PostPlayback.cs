namespace Sundown.Engine.Timeline;

public enum PostPlayback
{
    LeaveAsIs,
    Active,
    Inactive,
    Revert,
}
