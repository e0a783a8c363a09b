using System.Numerics;

namespace Sundown.Engine.Animation;

/// <summary>
/// Keyframed local bone rotations (and optional positions) plus a root-motion track. Keys are
/// joined by smooth splines and baked to evenly spaced frames on first use, so sampling costs a
/// lerp per bone.
/// </summary>
public sealed class AnimationClip : Motion
{
    public const float SampleRate = 30f;

    private readonly List<BoneTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private readonly List<(float Time, Vector3 Position, float Yaw)> _rootKeys = new();
    private Vector3[]? _rootPositions;
    private float[]? _rootYaws;
    private int _frameCount;
    private bool _baked;
    private float _length;

    public AnimationClip(string name, float length, bool loop)
    {
        if (!(length > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(length), "A clip lasts longer than zero seconds.");
        }
        Name = name;
        _length = length;
        Loop = loop;
    }

    public override float Length => _length;

    public override bool IsLooping => Loop;

    public bool Loop { get; }

    public IReadOnlyList<BoneTrack> Tracks => _tracks;

    public IReadOnlyList<AnimationEvent> Events => _events;

    public bool HasRootMotion => _rootKeys.Count > 0;

    /// <summary>Root displacement (object space) over one full play.</summary>
    public Vector3 RootDisplacementPerPlay => HasRootMotion ? RootPositionAt(_length) : Vector3.Zero;

    /// <summary>Root yaw in degrees over one full play.</summary>
    public float RootYawPerPlay => HasRootMotion ? RootYawAt(_length) : 0f;

    public BoneTrack Track(string bone)
    {
        foreach (BoneTrack t in _tracks)
        {
            if (t.Bone == bone)
            {
                return t;
            }
        }
        var track = new BoneTrack(bone);
        _tracks.Add(track);
        _baked = false;
        return track;
    }

    public AnimationClip Rotation(string bone, float time, Quaternion value)
    {
        Insert(Track(bone).RotationKeys, time, value);
        _baked = false;
        return this;
    }

    public AnimationClip Position(string bone, float time, Vector3 value)
    {
        Insert(Track(bone).PositionKeys, time, value);
        _baked = false;
        return this;
    }

    /// <summary>Root motion key: where the body has travelled (object space) and how far it has turned by this time.</summary>
    public AnimationClip RootKey(float time, Vector3 travelled, float yawDegrees)
    {
        Insert(_rootKeys, time, (travelled, yawDegrees));
        _baked = false;
        return this;
    }

    /// <summary>Even travel over the clip: a velocity in metres per second and a turn rate in degrees per second.</summary>
    public AnimationClip RootVelocity(Vector3 velocity, float yawPerSecond = 0f)
    {
        _rootKeys.Clear();
        RootKey(0f, Vector3.Zero, 0f);
        return RootKey(_length, velocity * _length, yawPerSecond * _length);
    }

    public AnimationClip AddEvent(float time, string functionName)
    {
        _events.Add(new AnimationEvent(Math.Clamp(time, 0f, _length), functionName));
        _events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    /// <summary>Puts the bones under root into this clip's pose at a time, without an animator (a posed model).</summary>
    public void SampleOnto(Transform root, float time)
    {
        EnsureBaked();
        Locate(LocalTime(time), out int frame, out float frac);
        foreach (BoneTrack track in _tracks)
        {
            Transform? bone = track.Bone.Length == 0 ? root : root.FindDeep(track.Bone);
            if (bone is null)
            {
                continue;
            }
            if (track.Rotations is not null)
            {
                bone.LocalRotation = SampleRotation(track.Rotations, frame, frac);
            }
            if (track.Positions is not null)
            {
                bone.LocalPosition = SampleVector(track.Positions, frame, frac);
            }
        }
    }

    // ---- sampling ----

    internal int FrameCount
    {
        get
        {
            EnsureBaked();
            return _frameCount;
        }
    }

    /// <summary>Clip time wrapped (looping) or clamped into 0 … Length.</summary>
    internal float LocalTime(float time)
    {
        if (Loop)
        {
            float t = time % _length;
            return t < 0f ? t + _length : t;
        }
        return Math.Clamp(time, 0f, _length);
    }

    /// <summary>The baked frame pair and fraction for a clip time already in 0 … Length.</summary>
    internal void Locate(float localTime, out int frame, out float frac)
    {
        EnsureBaked();
        float f = localTime * SampleRate;
        frame = (int)f;
        if (frame >= _frameCount - 1)
        {
            frame = _frameCount - 2;
            frac = 1f;
            return;
        }
        frac = f - frame;
    }

    internal static Quaternion SampleRotation(Quaternion[] frames, int frame, float frac)
    {
        Quaternion a = frames[frame];
        Quaternion b = frames[frame + 1];
        if (Quaternion.Dot(a, b) < 0f)
        {
            b = -b;
        }
        return Quaternion.Normalize(Quaternion.Lerp(a, b, frac));
    }

    internal static Vector3 SampleVector(Vector3[] frames, int frame, float frac) =>
        Vector3.Lerp(frames[frame], frames[frame + 1], frac);

    /// <summary>Root travel from the start to an unwrapped time; looping clips keep adding whole plays.</summary>
    internal Vector3 RootPositionAt(float time)
    {
        if (!HasRootMotion)
        {
            return Vector3.Zero;
        }
        EnsureBaked();
        SplitTime(time, out float plays, out float local);
        Locate(local, out int frame, out float frac);
        return _rootPositions![_frameCount - 1] * plays + SampleVector(_rootPositions, frame, frac);
    }

    internal float RootYawAt(float time)
    {
        if (!HasRootMotion)
        {
            return 0f;
        }
        EnsureBaked();
        SplitTime(time, out float plays, out float local);
        Locate(local, out int frame, out float frac);
        float[] y = _rootYaws!;
        return y[_frameCount - 1] * plays + y[frame] + (y[frame + 1] - y[frame]) * frac;
    }

    private void SplitTime(float time, out float plays, out float local)
    {
        if (Loop)
        {
            plays = MathF.Floor(time / _length);
            local = time - plays * _length;
            if (local > _length)
            {
                local = _length;
            }
            return;
        }
        plays = 0f;
        local = Math.Clamp(time, 0f, _length);
    }

    internal void EnsureBaked()
    {
        if (_baked)
        {
            return;
        }
        _frameCount = Math.Max(2, (int)MathF.Ceiling(_length * SampleRate) + 1);
        foreach (BoneTrack track in _tracks)
        {
            track.Rotations = track.RotationKeys.Count == 0 ? null : BakeRotations(track.RotationKeys);
            track.Positions = track.PositionKeys.Count == 0 ? null : BakeVectors(track.PositionKeys);
        }
        if (_rootKeys.Count > 0)
        {
            var pos = new List<(float, Vector3)>(_rootKeys.Count);
            var yaw = new List<(float, Vector3)>(_rootKeys.Count);
            foreach ((float t, Vector3 p, float y) in _rootKeys)
            {
                pos.Add((t, p));
                yaw.Add((t, new Vector3(y, 0f, 0f)));
            }
            // Root travel is cumulative and never wraps, so it is joined by straight lines.
            _rootPositions = BakeLinear(pos);
            Vector3[] yawFrames = BakeLinear(yaw);
            _rootYaws = new float[_frameCount];
            for (int i = 0; i < _frameCount; i++)
            {
                _rootYaws[i] = yawFrames[i].X;
            }
        }
        _baked = true;
    }

    private float FrameTime(int i) => MathF.Min(i / SampleRate, _length);

    private Quaternion[] BakeRotations(List<(float Time, Quaternion Value)> keys)
    {
        var vectors = new List<(float, Vector4)>(keys.Count);
        Quaternion previous = keys[0].Value;
        foreach ((float t, Quaternion q) in keys)
        {
            // Keep neighbouring keys on one hemisphere so the spline takes the short way.
            Quaternion v = Quaternion.Dot(previous, q) < 0f ? -q : q;
            vectors.Add((t, new Vector4(v.X, v.Y, v.Z, v.W)));
            previous = v;
        }
        var frames = new Quaternion[_frameCount];
        for (int i = 0; i < _frameCount; i++)
        {
            Vector4 v = Spline(vectors, FrameTime(i));
            frames[i] = Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W));
        }
        return frames;
    }

    private Vector3[] BakeVectors(List<(float Time, Vector3 Value)> keys)
    {
        var vectors = new List<(float, Vector4)>(keys.Count);
        foreach ((float t, Vector3 p) in keys)
        {
            vectors.Add((t, new Vector4(p, 0f)));
        }
        var frames = new Vector3[_frameCount];
        for (int i = 0; i < _frameCount; i++)
        {
            Vector4 v = Spline(vectors, FrameTime(i));
            frames[i] = new Vector3(v.X, v.Y, v.Z);
        }
        return frames;
    }

    private Vector3[] BakeLinear(List<(float Time, Vector3 Value)> keys)
    {
        var frames = new Vector3[_frameCount];
        for (int i = 0; i < _frameCount; i++)
        {
            float t = FrameTime(i);
            int k = 0;
            while (k < keys.Count - 1 && keys[k + 1].Time <= t)
            {
                k++;
            }
            if (k == keys.Count - 1 || t <= keys[0].Time)
            {
                frames[i] = t <= keys[0].Time ? keys[0].Value : keys[^1].Value;
                continue;
            }
            float s = (t - keys[k].Time) / (keys[k + 1].Time - keys[k].Time);
            frames[i] = Vector3.Lerp(keys[k].Value, keys[k + 1].Value, s);
        }
        return frames;
    }

    /// <summary>
    /// Catmull-Rom through the keys. A looping clip joins its last key back to its first at the
    /// clip's end, so the cycle has no seam.
    /// </summary>
    private Vector4 Spline(List<(float Time, Vector4 Value)> keys, float t)
    {
        int n = keys.Count;
        if (n == 1)
        {
            return keys[0].Value;
        }
        // Key times extended with the wrap-around key for loops.
        int count = Loop && keys[n - 1].Time < _length ? n + 1 : n;
        float TimeOf(int i) => i < n ? keys[i].Time : _length + keys[0].Time;
        Vector4 ValueOf(int i)
        {
            if (i < n)
            {
                return keys[i].Value;
            }
            Vector4 first = keys[0].Value;
            Vector4 last = keys[n - 1].Value;
            return Vector4.Dot(first, last) < 0f && first.W != 0f ? -first : first;
        }
        if (t <= TimeOf(0))
        {
            if (!Loop || count == n)
            {
                return ValueOf(0);
            }
            // Before the first key of a loop: the wrap segment, shifted back one cycle.
            t += _length;
        }
        if (t >= TimeOf(count - 1))
        {
            return ValueOf(count - 1);
        }
        int k = 0;
        while (k < count - 2 && TimeOf(k + 1) <= t)
        {
            k++;
        }
        float t0 = TimeOf(k);
        float t1 = TimeOf(k + 1);
        Vector4 p0 = ValueOf(k);
        Vector4 p1 = ValueOf(k + 1);
        float dt = t1 - t0;
        if (dt <= 0f)
        {
            return p1;
        }
        Vector4 m0 = Slope(k, count, TimeOf, ValueOf) * dt;
        Vector4 m1 = Slope(k + 1, count, TimeOf, ValueOf) * dt;
        float s = (t - t0) / dt;
        float s2 = s * s;
        float s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * p0 + (s3 - 2f * s2 + s) * m0 + (-2f * s3 + 3f * s2) * p1 + (s3 - s2) * m1;
    }

    private Vector4 Slope(int i, int count, Func<int, float> timeOf, Func<int, Vector4> valueOf)
    {
        bool wraps = Loop && count > 2;
        int prev = i - 1;
        int next = i + 1;
        float prevShift = 0f;
        float nextShift = 0f;
        if (prev < 0)
        {
            if (!wraps)
            {
                return Vector4.Zero;
            }
            prev = count - 2;
            prevShift = -_length;
        }
        if (next >= count)
        {
            if (!wraps)
            {
                return Vector4.Zero;
            }
            next = 1;
            nextShift = _length;
        }
        Vector4 a = valueOf(prev);
        Vector4 b = valueOf(next);
        Vector4 here = valueOf(i);
        if (here.W != 0f || a.W != 0f)
        {
            // Rotations: keep the neighbours on this key's hemisphere.
            if (Vector4.Dot(a, here) < 0f)
            {
                a = -a;
            }
            if (Vector4.Dot(b, here) < 0f)
            {
                b = -b;
            }
        }
        float span = timeOf(next) + nextShift - (timeOf(prev) + prevShift);
        return span <= 0f ? Vector4.Zero : (b - a) / span;
    }

    private static void Insert<T>(List<(float Time, T Value)> keys, float time, T value)
    {
        int i = 0;
        while (i < keys.Count && keys[i].Time < time)
        {
            i++;
        }
        if (i < keys.Count && keys[i].Time == time)
        {
            keys[i] = (time, value);
        }
        else
        {
            keys.Insert(i, (time, value));
        }
    }

    private static void Insert(List<(float, Vector3, float)> keys, float time, (Vector3 P, float Y) value)
    {
        int i = 0;
        while (i < keys.Count && keys[i].Item1 < time)
        {
            i++;
        }
        if (i < keys.Count && keys[i].Item1 == time)
        {
            keys[i] = (time, value.P, value.Y);
        }
        else
        {
            keys.Insert(i, (time, value.P, value.Y));
        }
    }
}
