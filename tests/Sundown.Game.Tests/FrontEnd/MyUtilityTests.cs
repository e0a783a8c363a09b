using System.Numerics;
using Sundown.Engine.Input;
using Sundown.Game.Input;

namespace Sundown.Game.Tests.FrontEnd;

public class MyUtilityTests
{
    [Fact]
    public void TouchHelpersTellANewTouchFromAHeldOne()
    {
        using var w = new GameWorld();
        ScriptedInput script = InputSystem.Of(w.World).Script;
        w.Frames(1);
        Assert.False(MyUtility.isTouched());
        Assert.Equal(Vector3.Zero, MyUtility.getPositionVector3(1));

        script.PointerDown(300f, 200f);
        w.Frames(1);
        Assert.True(MyUtility.isTouchedDown());
        Assert.Equal(new Vector3(300f, 200f, 0f), MyUtility.getPositionVector3(0));
        Assert.Equal(TouchPhase.Began, MyUtility.getTouched_Phase2D(0));

        w.Frames(1);
        Assert.True(MyUtility.isTouched());
        Assert.False(MyUtility.isTouchedDown());
        Assert.Equal(new Vector3(300f, 200f, 0f), MyUtility.getPositionVector3(1));
        Assert.Equal(Vector3.Zero, MyUtility.getPositionVector3(0));
        Assert.Equal(Vector3.Zero, MyUtility.getPositionVector3(2));
        Assert.Null(MyUtility.isClicked_2D());
        script.PointerUp(300f, 200f);
        w.Frames(1);
    }

    [Fact]
    public void ChangeSpriteShowsABuiltInPictureByNameAndNothingForAnUnknownOne()
    {
        using var w = new GameWorld();
        Sundown.Content.GameSetup.Install(w.World);
        var holder = new Sundown.Engine.GameObject("Badge").AddComponent<Sundown.Engine.UI.Image>();

        MyUtility.ChangeSprite(holder, "coin");
        Assert.Same(Sundown.Content.Ui.UiIcons.Coin, holder.Sprite);
        Assert.True(holder.Enabled);

        MyUtility.ChangeSprite(holder, "no-such-picture");
        Assert.Null(holder.Sprite);
        Assert.False(holder.Enabled);

        MyUtility.ChangeSprite(holder, "star");
        Assert.Same(Sundown.Content.Ui.UiIcons.Star, holder.Sprite);
        Assert.True(holder.Enabled);
    }
}
