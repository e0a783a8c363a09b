using System.Numerics;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;
using Sundown.Engine.Services;
using Sundown.Engine.UI;

namespace Sundown.Engine.Tests.Services;

public class FadeAndMinimapTests
{
    [Fact]
    public void AFadeCoversTheScreenLoadsTheSceneAndClearsEvenWhilePaused()
    {
        using var t = new TestWorld(0.05f);
        t.World.Scenes.Register("from", 0, _ => new GameObject("old"));
        t.World.Scenes.Register("to", 1, _ => new GameObject("new"));
        t.World.Scenes.LoadNow("from");
        Time.TimeScale = 0f;
        ScreenFade fade = ScreenFade.ToScene("to", Color.Black, 0.5f);
        t.Seconds(0.25f);
        Assert.Equal("from", SceneManager.ActiveScene.Name);
        t.Seconds(0.35f);
        Assert.Equal("to", SceneManager.ActiveScene.Name);
        Assert.False(fade.IsDestroyed);
        t.Seconds(0.7f);
        Assert.True(fade.IsDestroyed);
    }

    [Fact]
    public void TheMinimapShowsItsCameraAndFollowsTheTargetHeading()
    {
        using var t = new TestWorld();
        var hud = new GameObject("HUD");
        hud.AddComponent<Canvas>();
        var frame = new GameObject("MapFrame", hud.Transform);
        var picture = frame.AddComponent<Image>();
        var player = new GameObject("player");
        player.Transform.Position = new Vector3(100, 0, 50);
        player.Transform.Rotation = Quat.Euler(0, 90, 0);
        Minimap map;
        using (t.World.BeginConstruction())
        {
            map = new GameObject("Minimap").AddComponent<Minimap>();
            map.Display = picture;
            map.Follow = player.Transform;
        }
        t.Frames(1);
        Assert.NotNull(picture.Sprite?.RenderTarget);
        Assert.Same(map.MapCamera!.TargetTexture!.Texture, picture.Sprite);
        Assert.Equal(new Vector3(100, 60, 50), map.MapCamera.Transform.Position);
        Assert.Equal(-Vector3.UnitY, map.MapCamera.Transform.Forward, new Vector3Near());
        Assert.Equal(90f, Quat.ToEuler(map.MapCamera.Transform.Rotation).Y, 1);
    }

    private sealed class Vector3Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
