namespace Sundown.Engine.Input;

/// <summary>Where a touch is in its life: one frame Began, then Moved or Stationary, one frame Ended or Canceled.</summary>
public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}
