using System.Numerics;
using Sundown.Content.FrontEnd;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Prefs;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;
using Sundown.Game.Economy;
using Sundown.Testing;

namespace Sundown.Content.Tests.FrontEnd;

/// <summary>What a new player sees of the front end: readable captions, solid cards, one character at a time.</summary>
public class FrontEndLookTests
{
    private static World Open(string scene, Action? profile = null, int width = 1280, int height = 720)
    {
        World world = new WorldHarness(seed: 5).World;
        Prefs.Use(PrefsStore.InMemory(world.Log));
        profile?.Invoke();
        InputSystem.Of(world).ScreenSize = new Vector2(width, height);
        Screen.ReportSize(width, height);
        GameSetup.Install(world);
        world.Scenes.LoadNow(scene);
        Step(world, 2);
        return world;
    }

    private static void Step(World world, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Step(1f / 60f);
        }
    }

    private static void Close(World world) => world.Dispose();

    [Fact]
    public void AQuarterSecondIntoACaptionItIsAlreadyReadable()
    {
        World world = Open("cutscene");
        try
        {
            // The first caption comes at 0.8 s.
            Step(world, (int)(1.05f * 60f) - 2);
            Text caption = GameObject.Find("Caption")!.GetComponent<Text>()!;
            Assert.False(string.IsNullOrEmpty(caption.Value));
            Assert.True(caption.Color.A >= 0.7f, $"caption at {caption.Color.A}");
            Assert.True(caption.ShadowColor.A <= caption.Color.A * 0.5f + 1e-3f, $"shadow {caption.ShadowColor.A} over letters {caption.Color.A}");
        }
        finally
        {
            Close(world);
        }
    }

    [Fact]
    public void DialoguesAndLockedMissionCardsAreSolid()
    {
        World world = Open("Menu");
        try
        {
            Image consent = GameObject.Find("ConsentPanel")!.Transform.FindDeep("Box")!.Find("Body")!.GameObject.GetComponent<Image>()!;
            Assert.Equal(1f, consent.Color.A);
        }
        finally
        {
            Close(world);
        }

        world = Open("ModeSelection");
        try
        {
            Button locked = world.FindObjectsOfType<Button>(true).First(b => b.GameObject.Name == "Level5");
            Assert.False(locked.IsInteractable);
            Assert.Equal(1f, locked.Colors.Disabled.A);
        }
        finally
        {
            Close(world);
        }
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void EachCharacterStandsAloneInTheSelectionView(int width, int height)
    {
        World world = Open("Menu", width: width, height: height);
        try
        {
            ObjectSelection selection = world.FindObjectOfType<ObjectSelection>(true)!;
            Camera camera = selection.mainMenuCamera!.GetComponent<Camera>()!;
            for (int shown = 0; shown < selection.character.Length; shown++)
            {
                camera.Transform.SetPositionAndRotation(selection.camePosList[shown].Position, selection.camePosList[shown].Rotation);
                for (int other = 0; other < selection.character.Length; other++)
                {
                    Vector3 at = selection.character[other].Transform.Position;
                    bool inView = new[] { -1f, 1f }.Any(side =>
                    {
                        Vector3 v = camera.WorldToViewportPoint(at + new Vector3(side * 1f, 1f, 0f));
                        return v.Z > 0f && v.X is > 0f and < 1f && v.Y is > 0f and < 1f;
                    });
                    Assert.True(inView == (other == shown), $"with {shown} on stage, character {other} in view: {inView}");
                }
            }
        }
        finally
        {
            Close(world);
        }
    }
}
