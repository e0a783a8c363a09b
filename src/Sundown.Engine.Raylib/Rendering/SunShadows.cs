using System.Numerics;
using Raylib_cs;
using Sundown.Engine.Rendering;
using Texture2D = Raylib_cs.Texture2D;

namespace Sundown.Engine.Raylib.Rendering;

/// <summary>
/// The sun's two shadow maps: the still town's, kept between frames and drawn again only when
/// the view drifts or the sun turns far enough or the town changes, and a smaller one of what
/// moves, drawn every frame. Surfaces take the darker of the two.
/// </summary>
internal sealed class SunShadows : IDisposable
{
    /// <summary>Half the side of the still map's square, metres.</summary>
    public const float StillHalfExtent = 48f;

    /// <summary>Half the side of the moving map's square, metres: moving things far off throw no shadow.</summary>
    public const float MovingHalfExtent = 24f;

    private const int MovingMapSize = 1024;

    /// <summary>How far the still map's centre may fall behind the view before it is drawn again, metres.</summary>
    private const float RefocusDistance = 12f;

    /// <summary>How far the sun may turn before the still map is drawn again: a quarter of a degree.</summary>
    private static readonly float s_resunCosine = MathF.Cos(0.25f * MathF.PI / 180f);

    private readonly int _stillSize;
    private ShadowMap? _still;
    private ShadowMap? _moving;
    private readonly ShadowMap _none;
    private Vector3 _stillFocus;
    private Quaternion _stillSun;
    private int _stillVersion;
    private bool _stillDrawn;

    public SunShadows(int stillSize)
    {
        _stillSize = stillSize;
        // Each shadow sampler needs a depth texture of its own bound even without shadows: this
        // one texel is cleared to the far plane, so every lookup in it is lit.
        _none = new ShadowMap(1);
        _none.Begin();
        _none.End();
    }

    /// <summary>Whether the last <see cref="Render"/> left maps to look shadows up in.</summary>
    public bool Active { get; private set; }

    /// <summary>Times the still map has been drawn; the rest of the frames reused it.</summary>
    public int StillRedraws { get; private set; }

    /// <summary>
    /// Draws the maps for a view at <paramref name="eye"/> looking along <paramref name="forward"/>:
    /// the still one only when it no longer fits the view, the sun or the town's version.
    /// </summary>
    public void Render(Vector3 eye, Vector3 forward, Quaternion sun, int stillVersion, IShadowCasters casters)
    {
        _still ??= new ShadowMap(_stillSize);
        _moving ??= new ShadowMap(MovingMapSize);
        Active = _still.Valid && _moving.Valid;
        if (!Active)
        {
            return;
        }
        Vector3 focus = eye + forward * (StillHalfExtent * 0.5f);
        bool stale = !_stillDrawn || stillVersion != _stillVersion
            || Vector3.DistanceSquared(focus, _stillFocus) > RefocusDistance * RefocusDistance
            || MathF.Abs(Quaternion.Dot(sun, _stillSun)) < s_resunCosine;
        if (stale)
        {
            _still.Aim(focus, sun, StillHalfExtent);
            _still.Begin();
            casters.DrawStill(_still.Frustum);
            _still.End();
            _stillFocus = focus;
            _stillSun = sun;
            _stillVersion = stillVersion;
            _stillDrawn = true;
            StillRedraws++;
        }
        _moving.Aim(eye + forward * (MovingHalfExtent * 0.6f), sun, MovingHalfExtent);
        _moving.Begin();
        casters.DrawMoving(_moving.Frustum);
        _moving.End();
    }

    /// <summary>Forgets the still map, as when another world is drawn.</summary>
    public void Invalidate() => _stillDrawn = false;

    /// <summary>Gives the lit program the maps and their biases, or tells it there are none.</summary>
    public void Apply(LitShader lit, bool shadowed, bool soft)
    {
        if (!shadowed || !Active)
        {
            lit.Set(LitUniform.ShadowParams, Vector4.Zero);
            Texture2D none = _none.DepthTexture;
            lit.SetMap(LitMap.StillShadow, none);
            lit.SetMap(LitMap.MovingShadow, none);
            return;
        }
        lit.Set(LitUniform.SunViewProj, _still!.ViewProjection);
        lit.Set(LitUniform.MovingViewProj, _moving!.ViewProjection);
        // Biases in metres, scaled to each map's texels: small enough that shadows meet the feet.
        lit.Set(LitUniform.ShadowParams, new Vector4(1f, soft ? 1f : 0f, DepthBias(_still), DepthBias(_moving)));
        lit.Set(LitUniform.ShadowOffsets, new Vector4(_still.TexelMetres * 1.5f, _moving.TexelMetres * 1.5f, 0f, 0f));
        lit.SetMap(LitMap.StillShadow, _still.DepthTexture);
        lit.SetMap(LitMap.MovingShadow, _moving.DepthTexture);
    }

    private static float DepthBias(ShadowMap map) => map.TexelMetres * 0.5f / ShadowMap.DepthRange;

    public void Dispose()
    {
        _still?.Dispose();
        _moving?.Dispose();
        _none.Dispose();
    }
}
