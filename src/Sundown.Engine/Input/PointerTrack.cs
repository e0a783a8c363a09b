using System.Numerics;

namespace Sundown.Engine.Input;

/// <summary>Turns "is this pointer down, and where" per frame into a touch with phases.</summary>
internal sealed class PointerTrack
{
    public PointerTrack(int fingerId) => FingerId = fingerId;

    public int FingerId { get; }

    public bool Active { get; private set; }

    public Touch Current { get; private set; }

    public Vector2 PressPosition { get; private set; }

    public void Update(bool down, Vector2 position)
    {
        if (Active && Current.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            Active = false;
        }
        if (!Active)
        {
            if (down)
            {
                Active = true;
                PressPosition = position;
                Current = new Touch(FingerId, position, Vector2.Zero, TouchPhase.Began);
            }
            return;
        }
        Vector2 delta = position - Current.Position;
        TouchPhase phase = !down ? TouchPhase.Ended : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        Current = new Touch(FingerId, position, delta, phase);
    }

    /// <summary>The finger is gone without a release (focus lost, source reset).</summary>
    public void Cancel()
    {
        if (Active && Current.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
        {
            Current = Current with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Canceled };
        }
    }
}
