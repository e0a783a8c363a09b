using System.Numerics;

namespace Sundown.Engine.Animation;

/// <summary>Blends child motions by one or two float parameters. Children play in step, by normalised time.</summary>
public sealed class BlendTree : Motion
{
    private readonly List<BlendTreeChild> _children = new();

    public BlendTree(string name, BlendTreeType type, string parameter, string? parameterY = null)
    {
        if (type == BlendTreeType.FreeformCartesian2D && parameterY is null)
        {
            throw new ArgumentException("A 2D blend tree needs a second parameter.", nameof(parameterY));
        }
        Name = name;
        Type = type;
        Parameter = parameter;
        ParameterY = parameterY;
    }

    public BlendTreeType Type { get; }

    public string Parameter { get; }

    public string? ParameterY { get; }

    public IReadOnlyList<BlendTreeChild> Children => _children;

    public override float Length
    {
        get
        {
            float longest = 0f;
            foreach (BlendTreeChild c in _children)
            {
                longest = MathF.Max(longest, c.Motion.Length / c.TimeScale);
            }
            return longest;
        }
    }

    public override bool IsLooping => _children.Count > 0 && _children.TrueForAll(c => c.Motion.IsLooping);

    /// <summary>Adds a child on the 1D line; children are kept in threshold order.</summary>
    public BlendTree Add(Motion motion, float threshold, float timeScale = 1f)
    {
        var child = new BlendTreeChild(motion, threshold, Vector2.Zero, timeScale);
        int i = 0;
        while (i < _children.Count && _children[i].Threshold <= threshold)
        {
            i++;
        }
        _children.Insert(i, child);
        return this;
    }

    /// <summary>Adds a child at a point of the 2D plane.</summary>
    public BlendTree Add(Motion motion, Vector2 position, float timeScale = 1f)
    {
        _children.Add(new BlendTreeChild(motion, 0f, position, timeScale));
        return this;
    }

    /// <summary>Child weights for the given parameter values, summing to 1; weights must hold one slot per child.</summary>
    public void ComputeWeights(float x, float y, Span<float> weights)
    {
        int n = _children.Count;
        if (n == 0)
        {
            return;
        }
        weights[..n].Clear();
        if (n == 1)
        {
            weights[0] = 1f;
            return;
        }
        if (Type == BlendTreeType.Simple1D)
        {
            Weights1D(x, weights);
        }
        else
        {
            Weights2D(new Vector2(x, y), weights);
        }
    }

    private void Weights1D(float x, Span<float> weights)
    {
        int n = _children.Count;
        if (x <= _children[0].Threshold)
        {
            weights[0] = 1f;
            return;
        }
        if (x >= _children[n - 1].Threshold)
        {
            weights[n - 1] = 1f;
            return;
        }
        for (int i = 0; i < n - 1; i++)
        {
            float a = _children[i].Threshold;
            float b = _children[i + 1].Threshold;
            if (x >= a && x <= b)
            {
                float t = b > a ? (x - a) / (b - a) : 0f;
                weights[i] = 1f - t;
                weights[i + 1] = t;
                return;
            }
        }
    }

    // Gradient band interpolation: each child's influence is the smallest of its bands against every
    // other child, which gives 1 at its own point and 0 at every other point.
    private void Weights2D(Vector2 p, Span<float> weights)
    {
        int n = _children.Count;
        float total = 0f;
        for (int i = 0; i < n; i++)
        {
            Vector2 pi = _children[i].Position;
            Vector2 toP = p - pi;
            float w = 1f;
            for (int j = 0; j < n && w > 0f; j++)
            {
                if (j == i)
                {
                    continue;
                }
                Vector2 edge = _children[j].Position - pi;
                float len2 = edge.LengthSquared();
                if (len2 < 1e-12f)
                {
                    continue;
                }
                float h = 1f - Vector2.Dot(toP, edge) / len2;
                if (h < w)
                {
                    w = h;
                }
            }
            w = MathF.Max(0f, w);
            weights[i] = w;
            total += w;
        }
        if (total <= 1e-9f)
        {
            // Outside every band (far off the layout): take the nearest child.
            int nearest = 0;
            float best = float.MaxValue;
            for (int i = 0; i < n; i++)
            {
                float d = Vector2.DistanceSquared(p, _children[i].Position);
                if (d < best)
                {
                    best = d;
                    nearest = i;
                }
            }
            weights[nearest] = 1f;
            return;
        }
        for (int i = 0; i < n; i++)
        {
            weights[i] /= total;
        }
    }
}
