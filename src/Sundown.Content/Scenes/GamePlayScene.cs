using Sundown.Content.City;
using Sundown.Content.Gameplay;
using Sundown.Content.Missions;
using Sundown.Engine.Services;
using Sundown.Game.Hud;
using Sundown.Game.Missions;
using Sundown.Game.Vehicles;

namespace Sundown.Content.Scenes;

/// <summary>The town for the missions, at dusk: the chosen mission's level wakes and its player starts at its spawn point.</summary>
public sealed class GamePlayScene : CityScene
{
    public override string Name => "GamePlay";

    public override int BuildIndex => SceneIndex.GamePlay;

    protected override LightingPreset Light => LightingPreset.Dusk;

    protected override (int Vehicles, int People) Population => (12, 20);

    protected override bool FreeRoam => false;

    protected override void BuildPlay(CityLayout city, int vehicles, int people)
    {
        ControlMode mode = GameControl.ModeFromSetting(Application.Setting(GameControl.ControlModeSetting));
        MissionSet missions = MissionSceneBuilder.BuildLevels(city, mode);
        // The play camera is saved looking the way every mission's player starts: south.
        SpawnPoint camera = city.Spawn(-1) with { Yaw = LeveManager.SpawnYaw };
        GameUI hud = GameplayLayer.InstallInCity(city, camera, vehicles, people, levelMakesPlayer: true);
        MissionSceneBuilder.Wire(missions, hud);
    }
}
