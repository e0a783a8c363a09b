using System.Numerics;
using Sundown.Content.City;
using Sundown.Engine;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;
using Sundown.Game.Audio;

namespace Sundown.Content.FrontEnd;

/// <summary>Light, sky and the town behind the front-end screens.</summary>
public static class FrontEndScenery
{
    /// <summary>Low orange sun, violet sky and haze: the game's dusk.</summary>
    public static Light DuskLight()
    {
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogDensity = 0.0021f;
        RenderSettings.FogColor = new Color(0.86f, 0.55f, 0.46f);
        RenderSettings.AmbientLight = new Color(0.36f, 0.3f, 0.42f);
        RenderSettings.SkyTopColor = new Color(0.16f, 0.16f, 0.4f);
        RenderSettings.SkyHorizonColor = new Color(1f, 0.56f, 0.34f);
        RenderSettings.SkyBottomColor = new Color(0.3f, 0.22f, 0.28f);
        return RenderSettings.CreateSun("Sun", 12f, 250f, new Color(1f, 0.66f, 0.42f), 1.15f);
    }

    public static Camera MainCamera(Vector3 position, Vector3 lookAt)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 900f;
        go.AddComponent<Sundown.Engine.Audio.AudioListener>();
        return camera;
    }

    /// <summary>The town at dusk seen from above the harbor, still, behind a menu screen.</summary>
    public static Camera DuskSkyline()
    {
        DuskLight();
        CityBackdrop.Build(CityLayouts.Get(), night: false);
        return MainCamera(new Vector3(-60f, 95f, -520f), new Vector3(40f, 10f, 0f));
    }

    /// <summary>Every button under the canvas clicks through the scene's sound manager, over the menu theme.</summary>
    public static SoundManger ClickSounds(Canvas canvas)
    {
        SoundManger sounds = FrontEndAudio.SoundManager();
        sounds.sourcePlaying!.Clip = sounds.S_mainMenu;
        sounds.sourcePlaying.PlayOnAwake = true;
        foreach (Button button in canvas.GameObject.GetComponentsInChildren<Button>(true))
        {
            button.onClick.AddListener(sounds.BtnClickSound);
        }
        return sounds;
    }
}
