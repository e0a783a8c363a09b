using System.Numerics;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;

// Not ".Rendering": other tests name the engine namespace "Rendering.X" from Sundown.Engine.Tests.
namespace Sundown.Engine.Tests.Render;

public class CameraTests : IDisposable
{
    private readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    private static Camera MakeCamera(bool ortho, float size = 5f, string tag = Camera.MainCameraTag)
    {
        var go = new GameObject("cam") { Tag = tag };
        go.Transform.Position = new Vector3(3f, 10f, -4f);
        go.Transform.Rotation = Quat.Euler(30f, 20f, 0f);
        Camera cam = go.AddComponent<Camera>();
        cam.Orthographic = ortho;
        cam.OrthographicSize = size;
        return cam;
    }

    public static TheoryData<bool, float, float, float> RoundTrips => new()
    {
        { false, 640f, 360f, 12f },
        { false, 10f, 700f, 3f },
        { false, 1270f, 5f, 250f },
        { true, 640f, 360f, 12f },
        { true, 100f, 600f, 40f },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void ScreenToWorldAndBackReturnsThePixel(bool ortho, float x, float y, float depth)
    {
        Camera cam = MakeCamera(ortho);
        Vector3 world = cam.ScreenToWorldPoint(new Vector3(x, y, depth));
        Vector3 back = cam.WorldToScreenPoint(world);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(depth, back.Z, 2);

        Ray ray = cam.ScreenPointToRay(new Vector2(x, y));
        Vector3 toPoint = world - ray.Origin;
        float along = Vector3.Dot(toPoint, ray.Direction);
        Assert.True(along > 0f);
        Assert.True((toPoint - ray.Direction * along).Length() < 1e-2f, "the ray passes through the point under the pixel");
    }

    [Fact]
    public void ScreenCentreLooksAlongForwardAndPointsBehindHaveNegativeDepth()
    {
        Camera cam = MakeCamera(false);
        Ray ray = cam.ScreenPointToRay(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Assert.True(Vector3.Dot(ray.Direction, cam.Transform.Forward) > 0.9999f);
        Vector3 behind = cam.Transform.Position - cam.Transform.Forward * 5f;
        Assert.True(cam.WorldToScreenPoint(behind).Z < 0f);

        // Up on screen is up in the world; right on screen is the camera's right.
        Vector3 above = cam.ScreenToWorldPoint(new Vector3(640f, 700f, 10f)) - cam.ScreenToWorldPoint(new Vector3(640f, 20f, 10f));
        Vector3 right = cam.ScreenToWorldPoint(new Vector3(1200f, 360f, 10f)) - cam.ScreenToWorldPoint(new Vector3(80f, 360f, 10f));
        Assert.True(Vector3.Dot(above, cam.Transform.Up) > 0f);
        Assert.True(Vector3.Dot(right, cam.Transform.Right) > 0f);
    }

    [Theory]
    [InlineData(-200f)]
    [InlineData(-1383f)]
    [InlineData(200f)]
    public void OrthographicSizeMagnitudeSetsTheHalfHeightEvenWhenNegative(float size)
    {
        Camera cam = MakeCamera(true, size);
        cam.Transform.Rotation = Quat.Euler(90f, 0f, 0f);
        Vector3 top = cam.ScreenToWorldPoint(new Vector3(Screen.Width / 2f, Screen.Height, 50f));
        Vector3 bottom = cam.ScreenToWorldPoint(new Vector3(Screen.Width / 2f, 0f, 50f));
        Assert.Equal(2f * MathF.Abs(size), Vector3.Distance(top, bottom), 1);
        // Looking straight down with no roll, the top of the screen is +Z.
        Assert.True(top.Z > bottom.Z);
    }

    [Fact]
    public void ViewportRectOffsetsScreenPoints()
    {
        Camera cam = MakeCamera(false);
        Vector3 p = cam.ScreenToWorldPoint(new Vector3(640f, 360f, 20f));
        cam.Rect = new ViewportRect(0.5f, 0.5f, 0.5f, 0.5f);
        Vector3 s = cam.WorldToScreenPoint(p);
        Assert.Equal(960f, s.X, 1);
        Assert.Equal(540f, s.Y, 1);
        Assert.Equal(new Vector3(0.5f, 0.5f, 20f), cam.WorldToViewportPoint(p), new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void MainIsTheEnabledMainCameraWithTheLowestDepth()
    {
        Camera far = MakeCamera(false);
        far.Depth = 5f;
        Camera near = MakeCamera(false);
        near.Depth = -1f;
        Camera untagged = MakeCamera(false, tag: "Untagged");
        untagged.Depth = -10f;
        Assert.Same(near, Camera.Main);
        near.Enabled = false;
        Assert.Same(far, Camera.Main);
        far.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void FrustumKeepsBoxesInViewAndDropsThoseBehindOrBeyondFar()
    {
        Camera cam = MakeCamera(false);
        cam.FarClipPlane = 100f;
        Frustum f = cam.Frustum;
        Vector3 eye = cam.Transform.Position, fwd = cam.Transform.Forward;
        Assert.True(f.Intersects(new Bounds(eye + fwd * 20f, Vector3.One)));
        Assert.False(f.Intersects(new Bounds(eye - fwd * 20f, Vector3.One)));
        Assert.False(f.Intersects(new Bounds(eye + fwd * 150f, Vector3.One)));
        Assert.True(f.Intersects(new Bounds(eye + fwd * 100f, Vector3.One * 2f)), "a box across the far plane is kept");
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
