using System.Numerics;
using Sundown.Content.Models;
using Sundown.Content.Ui;
using Sundown.Engine;
using Sundown.Engine.Services;
using Sundown.Engine.UI;
using Sundown.Game.Audio;
using Sundown.Game.Props;

namespace Sundown.Content.FrontEnd;

/// <summary>
/// Touches of life on the menu: the characters on the line-up turn their heads after the pointer,
/// and a button replays the intro, fading to white on the way.
/// </summary>
public static class StageExtras
{
    public const string IntroScene = "cutscene";

    /// <summary>Each character looks at a point that follows the pointer a little in front of the camera.</summary>
    public static void Gaze(IEnumerable<GameObject> characters)
    {
        var target = new GameObject("CursorTarget");
        target.AddComponent<PointerFollower>().distance = 3f;
        foreach (GameObject character in characters)
        {
            HeadLook look = character.AddComponent<HeadLook>();
            look.Head = character.Transform.FindDeep(HumanoidBones.Head);
            look.YawLimit = 50f;
            look.PitchLimit = 25f;
            target.AddComponent<CursorHit>().headLook = look;
        }
    }

    /// <summary>"WATCH INTRO" in the menu's bottom-right corner.</summary>
    public static void IntroButton(Transform panel, SoundManger sounds)
    {
        var replay = new GameObject("IntroReplay").AddComponent<DemoScript>();
        replay.scene = IntroScene;
        Button button = FrontEndKit.Button("btnWatchIntro", panel, "WATCH INTRO", new Vector2(1f, 0f), new Vector2(-150f, 44f), new Vector2(250f, 56f),
            replay.GoFade, UiTheme.PanelRaised, UiIcons.Play);
        button.onClick.AddListener(sounds.BtnClickSound);
    }
}
