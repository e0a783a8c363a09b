using System.Numerics;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;
using Sundown.Engine.UI.Drawing;

namespace Sundown.Engine.Tests.UI;

public class ImageTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmountIsClampedToZeroOne(float set, float expected)
    {
        using var t = new TestWorld();
        var image = new GameObject("bar").AddComponent<Image>();
        image.fillAmount = set;
        Assert.Equal(expected, image.fillAmount);
    }

    [Fact]
    public void StepsOfOneHundredthAddUpAsSinglePrecision()
    {
        using var t = new TestWorld();
        var image = new GameObject("loagingBar").AddComponent<Image>();
        image.fillAmount = 0f;
        float reference = 0f;
        int frames = 0;
        while (image.fillAmount < 0.8f)
        {
            image.fillAmount += 0.01f;
            reference += 0.01f;
            frames++;
            Assert.Equal(reference, image.fillAmount);
        }
        // Eighty float additions of 0.01 fall just short of 0.8.
        Assert.Equal(81, frames);
    }

    [Fact]
    public void FilledImagesDrawOnlyTheFilledPart()
    {
        using var t = new TestWorld();
        Canvas canvas = UiFixture.Canvas();
        Image Make(string name, FillMethod method, float fill, float x)
        {
            RectTransform rt = UiFixture.Rect(name, canvas.Transform, new Vector2(0f, 1f), new Vector2(x, -100f), new Vector2(100f, 100f));
            var image = rt.GameObject.AddComponent<Image>();
            image.Type = ImageType.Filled;
            image.FillMethod = method;
            image.fillAmount = fill;
            image.Color = new Color(x / 1000f, 0f, 0f);
            return image;
        }
        Make("h", FillMethod.Horizontal, 0.25f, 100f);
        Make("v", FillMethod.Vertical, 0.5f, 300f);
        Make("r", FillMethod.Radial360, 0.75f, 500f);
        Make("empty", FillMethod.Horizontal, 0f, 700f);
        t.Frames(1);

        GuiCommand[] cmds = UiSystem.Of(t.World).DrawList.Commands.ToArray();
        GuiCommand h = cmds.Single(c => c.Color.R == 0.1f);
        Assert.Equal(new GuiRect(100f, 100f, 25f, 100f), h.Rect);
        GuiCommand v = cmds.Single(c => c.Color.R == 0.3f);
        Assert.Equal(new GuiRect(300f, 150f, 100f, 50f), v.Rect);
        GuiCommand r = cmds.Single(c => c.Color.R == 0.5f);
        Assert.Equal(GuiCommandKind.Circle, r.Kind);
        Assert.Equal(270f, r.FillTo - r.FillFrom, 3);
        Assert.Equal(-90f, r.FillFrom);
        Assert.DoesNotContain(cmds, c => c.Color.R == 0.7f);
    }

    [Fact]
    public void ACamerasPictureKeepsTheCamerasShapeWhenItsAspectIsPreserved()
    {
        using var t = new TestWorld();
        Canvas canvas = UiFixture.Canvas();
        RectTransform rt = UiFixture.Rect("map", canvas.Transform, new Vector2(0f, 1f), Vector2.Zero, new Vector2(400f, 400f));
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = new RenderTexture(320, 180, "map").Texture;
        image.PreserveAspect = true;
        t.Frames(1);

        GuiCommand picture = UiSystem.Of(t.World).DrawList.Commands.ToArray().Single(c => c.Kind == GuiCommandKind.Image);
        Assert.Equal(new GuiRect(0f, 87.5f, 400f, 225f), picture.Rect);
    }

    [Fact]
    public void SlicedSpriteKeepsCornersAndStretchesTheMiddle()
    {
        using var t = new TestWorld();
        Canvas canvas = UiFixture.Canvas();
        RectTransform rt = UiFixture.Rect("panel", canvas.Transform, new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(300f, 200f));
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = new Texture2D(32, 32);
        image.Type = ImageType.Sliced;
        image.Border = new Vector4(10f, 10f, 10f, 10f);
        t.Frames(1);

        GuiCommand[] parts = UiSystem.Of(t.World).DrawList.Commands.ToArray().Where(c => c.Kind == GuiCommandKind.Image).ToArray();
        Assert.Equal(9, parts.Length);
        Assert.Equal(new GuiRect(0f, 0f, 10f, 10f), parts[0].Rect);
        Assert.Equal(new GuiRect(10f, 10f, 280f, 180f), parts[4].Rect);
        Assert.Equal(10f / 32f, parts[4].SourceUv.X, 5);
    }
}
