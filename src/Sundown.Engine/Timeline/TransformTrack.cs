using System.Numerics;
using Sundown.Engine.Mathematics;

namespace Sundown.Engine.Timeline;

/// <summary>Moves a transform through keyed poses, eased between keys.</summary>
public sealed class TransformTrack : TimelineTrack
{
    private readonly List<(double Time, Vector3 Position, Quaternion Rotation)> _keys = new();

    public TransformTrack(Transform target)
    {
        Target = target;
    }

    public Transform Target { get; }

    /// <summary>Ease in and out between keys instead of moving at constant speed.</summary>
    public bool Smooth { get; set; } = true;

    public TransformTrack Key(double time, Vector3 position, Quaternion rotation)
    {
        _keys.Add((time, position, rotation));
        _keys.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    /// <summary>A key whose rotation looks from the position at a point.</summary>
    public TransformTrack KeyLookAt(double time, Vector3 position, Vector3 lookAt) =>
        Key(time, position, Quat.LookRotation(lookAt - position));

    public override double Duration => _keys.Count == 0 ? 0 : _keys[^1].Time;

    public override void Evaluate(double previous, double time)
    {
        if (_keys.Count == 0 || Target.IsDestroyed)
        {
            return;
        }
        (Vector3 position, Quaternion rotation) = Sample(time);
        Target.SetPositionAndRotation(position, rotation);
    }

    public (Vector3 Position, Quaternion Rotation) Sample(double time)
    {
        if (time <= _keys[0].Time)
        {
            return (_keys[0].Position, _keys[0].Rotation);
        }
        for (int i = 1; i < _keys.Count; i++)
        {
            if (time <= _keys[i].Time)
            {
                var a = _keys[i - 1];
                var b = _keys[i];
                float t = (float)((time - a.Time) / Math.Max(1e-9, b.Time - a.Time));
                if (Smooth)
                {
                    t = Mathx.SmoothStep(0f, 1f, t);
                }
                return (Vector3.Lerp(a.Position, b.Position, t), Quat.Slerp(a.Rotation, b.Rotation, t));
            }
        }
        return (_keys[^1].Position, _keys[^1].Rotation);
    }
}
