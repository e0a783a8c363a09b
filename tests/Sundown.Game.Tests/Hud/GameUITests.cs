using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Engine.Prefs;
using Sundown.Engine.Rendering;
using Sundown.Game.Hud;
using Sundown.Game.State;
using Sundown.Game.Tests.Player;
using Sundown.Game.Vehicles;

namespace Sundown.Game.Tests.Hud;

public class GameUITests
{
    [Fact]
    public void PauseStopsTimeAndMutesResumeRestoresFullVolumeAmmoOutOnlyStopsTime()
    {
        using var play = new PlayWorld(PlayWorld.Town);
        AudioListener.Volume = 0.4f;

        play.Click("btnPause");
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(GlobalConstant.isPause);
        Assert.True(play.Hud.panels.pausePannel!.ActiveSelf);

        play.Click("btnResume");
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.False(GlobalConstant.isPause);
        Assert.False(play.Hud.panels.pausePannel.ActiveSelf);

        GlobalConstant.isAmmoOut = true;
        play.Frames(1);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.True(play.Hud.panels.AmmoOutPannel!.ActiveSelf);
        Assert.False(GlobalConstant.isAmmoOut);

        play.Click("btnWatchVideo");
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(100, GlobalConstant.ammoCount);
        Assert.Equal(6, GlobalConstant.watchVideo);
    }

    [Fact]
    public void AFreshProfileStartsWithNoRoundsAndThenHoldsForty()
    {
        using var play = new PlayWorld(PlayWorld.Town);
        Assert.Equal(0, GlobalConstant.ammoCount);
        Assert.Equal("0", play.Hud.panels.AmmoText!.Value);
        Assert.Equal(40, Prefs.GetInt("Ammo"));
    }

    [Fact]
    public void ARestartKeepsTheStoredRoundsAndTheMainMenuStoresTheRoundsInHand()
    {
        using var play = new PlayWorld(PlayWorld.Town, profile: () => Prefs.SetInt("Ammo", 75));
        Assert.Equal(75, GlobalConstant.ammoCount);
        Assert.Equal(40, Prefs.GetInt("Ammo"));

        GlobalConstant.ammoCount = 23;
        play.Click("btnPause");
        play.Click("btnRestart");
        play.Frames(2);
        Assert.Equal(40, GlobalConstant.ammoCount);

        GlobalConstant.ammoCount = 17;
        play.Click("btnPause");
        play.Click("btnMainMenu");
        Assert.Equal(17, Prefs.GetInt("Ammo"));
        Assert.Equal("Menu", play.World.Scenes.Active.Name);
    }

    [Fact]
    public void TheMinimapCameraHangsOverThePlayerFacingBackAlongTheView()
    {
        using var play = new PlayWorld(PlayWorld.Town);
        play.PlacePlayer(new System.Numerics.Vector3(20f, 0f, 30f), yaw: 40f);
        play.Frames(2);
        Camera view = play.Hud.mapUI.miniMapView!;
        Assert.NotNull(view.TargetTexture);
        System.Numerics.Vector3 p = play.Player.Transform.Position, at = view.Transform.Position;
        float planeY = play.Hud.mapUI.mapPlane!.Position.Y;
        Assert.Equal((p.X, planeY + 10f, p.Z), (at.X, at.Y, at.Z));
        Assert.Equal(-1f, view.Transform.Forward.Y, 3);
        float yaw = Sundown.Engine.Mathematics.Quat.ToEuler(view.Transform.Rotation).Y;
        Assert.Equal(0f, Sundown.Engine.Mathematics.Mathx.DeltaAngle(play.Camera.Transform.EulerAngles.Y + 180f, yaw), 1);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, -1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(270f, 1f, 0f)]
    public void TheMinimapsNorthMarkShowsWhereNorthIs(float yaw, float right, float up)
    {
        using var play = new PlayWorld(PlayWorld.Town);
        play.Camera.x = yaw;
        play.Seconds(2f);
        var mark = GameObject.Find("NorthMark")!.GetComponent<Sundown.Engine.UI.RectTransform>()!;
        System.Numerics.Vector2 at = System.Numerics.Vector2.Normalize(mark.AnchoredPosition);
        Assert.Equal(right, at.X, 1);
        Assert.Equal(up, at.Y, 1);
    }

    [Fact]
    public void ThePlayerArrowCoversTheSameShareOfEitherMap()
    {
        using var play = new PlayWorld(PlayWorld.Town);
        Transform arrow = play.Hud.mapUI.playerIcon!.Transform;
        play.Frames(1);
        float onMinimap = arrow.LocalScale.X / play.Hud.mapUI.miniMapView!.OrthographicSize;
        play.Click("btnMap");
        play.Frames(1);
        float onBigMap = arrow.LocalScale.X / MathF.Abs(play.Hud.mapUI.bigMapView!.OrthographicSize);
        Assert.Equal(onMinimap, onBigMap, 4);
        Assert.True(arrow.LocalScale.X > 5f, $"scale {arrow.LocalScale.X}");
    }

    [Fact]
    public void TheBigMapPausesKeepsItsZoomInRangeAndAlwaysOpensFromTheSavedPosition()
    {
        using var play = new PlayWorld();
        GameUI hud = play.Hud;
        Camera map = hud.mapUI.bigMapView!;
        var saved = hud.curPosBigMap;

        play.Click("btnMap");
        Assert.True(GlobalConstant.isPause);
        Assert.True(hud.panels.bigMap!.ActiveSelf);
        Assert.False(hud.panels.miniMap!.ActiveSelf);
        Assert.False(hud.panels.playerControl!.ActiveSelf);
        Assert.Equal(saved.Y, map.Transform.Position.Y);

        hud.MapSize(-5000f);
        play.Frames(1);
        Assert.Equal(GameUI.MapSizeMin, map.OrthographicSize);
        hud.MapSize(5000f);
        play.Frames(1);
        Assert.Equal(GameUI.MapSizeMax, map.OrthographicSize);

        map.Transform.Position += new System.Numerics.Vector3(300f, 0f, -200f);
        play.Click("btnCloseMap");
        Assert.False(GlobalConstant.isPause);
        Assert.True(hud.panels.playerControl.ActiveSelf);
        hud.ShowBigMap(true);
        var icon = GameUI.instPlayerIcon!.Transform.Position;
        Assert.Equal(new System.Numerics.Vector3(icon.X, saved.Y, icon.Z), map.Transform.Position);
    }

    [Fact]
    public void GameOverHidesTheControlsAtOnceAndShowsThePanelThreeSecondsLater()
    {
        using var play = new PlayWorld();
        GlobalConstant.ammoCount = 17;
        GlobalConstant.isGameOver = true;
        play.Frames(1);
        Assert.False(play.Hud.panels.playerControl!.ActiveSelf);
        Assert.Equal(17, Prefs.GetInt("Ammo"));
        play.Seconds(2.9f);
        Assert.False(play.Hud.panels.gameOver!.ActiveSelf);
        play.Seconds(0.2f);
        Assert.True(play.Hud.panels.gameOver.ActiveSelf);
    }

    private sealed record Gearbox(bool automaticGear, bool neutralGear, int currentGear, float vehicleSpeed, float motorRPM = 0f)
        : IDrivenVehicle
    {
        public VehicleStatus vehicleStatus => VehicleStatus.Player;

        public float powerShift => 50f;
    }

    public static TheoryData<bool, bool, int, float, string, string> Gears => new()
    {
        { true, false, 0, 0.5f, "N", "white" },
        { true, false, 0, 2f, "R", "red" },
        { true, false, 3, 2f, "3", "green" },
        { true, false, 3, 0.5f, "N", "white" },
        { false, true, 2, 5f, "N", "white" },
        { false, false, 2, 5f, "2", "green" },
        { false, false, 0, 5f, "R", "red" },
    };

    [Theory]
    [MemberData(nameof(Gears))]
    public void TheGearLabelFollowsTheGearbox(bool automatic, bool neutral, int gear, float speed, string text, string colour)
    {
        (string shown, Color color) = GameUI.GearLabel(new Gearbox(automatic, neutral, gear, speed), gear);
        Assert.Equal(text, shown);
        Color expected = colour switch { "red" => Color.Red, "green" => Color.Green, _ => Color.White };
        Assert.Equal(expected, color);
    }

    /// <summary>A chase camera as the boarding code will switch it on: it follows one vehicle.</summary>
    private sealed class ChaseCamera : Behaviour, IVehicleCamera
    {
        public Transform? target { get; set; }
    }

    /// <summary>A driven car whose gauges a test sets.</summary>
    private sealed class GaugedCar : Behaviour, IDrivenVehicle
    {
        public VehicleStatus vehicleStatus => VehicleStatus.Player;

        public int currentGear { get; set; }

        public float vehicleSpeed { get; set; }

        public bool automaticGear => true;

        public bool neutralGear => false;

        public float motorRPM { get; set; }

        public float powerShift { get; set; }
    }

    /// <summary>A car in the scene and a chase camera on it, switched off as when the player is on foot.</summary>
    private static (ChaseCamera Camera, GaugedCar Car) Garage(PlayWorld play)
    {
        var car = new GameObject("Car") { Tag = "Vehicle" };
        GaugedCar gauges = car.AddComponent<GaugedCar>();
        ChaseCamera chase = new GameObject("VehicleCamera").AddComponent<ChaseCamera>();
        chase.target = car.Transform;
        chase.Enabled = false;
        Sundown.Game.City.AIContoller.manager!.vehicleCamera = chase;
        play.Frames(1);
        return (chase, gauges);
    }

    [Fact]
    public void TheGaugesComeOnWithTheChaseCameraAndFollowTheCarItFollows()
    {
        using var play = new PlayWorld(PlayWorld.Town);
        (ChaseCamera chase, GaugedCar car) = Garage(play);
        GameUI hud = play.Hud;
        Assert.False(hud.panels.tachometer!.ActiveSelf);

        car.currentGear = 3;
        car.vehicleSpeed = 57.8f;
        car.motorRPM = 4000f;
        car.powerShift = 25f;
        chase.Enabled = true;
        play.Frames(2);
        Assert.Same(car, hud.AIVehicleComponent);
        Assert.True(hud.panels.tachometer.ActiveSelf);
        Assert.Equal(("57", "3"), (hud.vehicleUI.speedText!.Value, hud.vehicleUI.gearText!.Value));
        Assert.Equal(25f, hud.thisAngle, 3);
        Assert.Equal(0.25f, hud.vehicleUI.barShiftGUI!.Transform.LocalScale.X, 3);
        Assert.False(hud.panels.playerControl!.ActiveSelf);

        car.vehicleSpeed = 12.2f;
        play.Frames(1);
        Assert.Equal("12", hud.vehicleUI.speedText.Value);

        // The big map hides them; on foot again they go.
        hud.ShowBigMap(true);
        play.Frames(2);
        Assert.False(hud.panels.tachometer.ActiveSelf);
        hud.ShowBigMap(false);
        play.Frames(2);
        Assert.True(hud.panels.tachometer.ActiveSelf);
        chase.Enabled = false;
        play.Frames(2);
        Assert.False(hud.panels.tachometer.ActiveSelf);
        Assert.True(hud.panels.playerControl.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, -175f)]
    [InlineData(2000f, -75f)]
    [InlineData(5300f, 90f)]
    [InlineData(9000f, 90f)]
    public void TheNeedleFollowsTheRevolutionsWithinItsStops(float rpm, float angle)
    {
        using var play = new PlayWorld();
        (ChaseCamera _, GaugedCar car) = Garage(play);
        car.motorRPM = rpm;
        play.Hud.ShowVehicleUI();
        Assert.Equal(angle, play.Hud.thisAngle, 3);
        Assert.True(play.Hud.panels.tachometer!.ActiveSelf);
    }
}
