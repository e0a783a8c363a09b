using Sundown.Engine.Prefs;
using Sundown.Engine.UI;

namespace Sundown.App.Tests.FrontEnd;

public class ProfileNoticeTests
{
    [Fact]
    public void ADamagedProfileIsToldOnceAboveTheConsentPromptAndNamesTheFileKeptAside()
    {
        using var run = new FrontEndWorld(profileFiles: dir => File.WriteAllText(Path.Combine(dir, PrefsStore.FileName), "{\"format\": 1, \"ent"));

        run.Load("Menu");

        Assert.True(run.Shows("ProfileNoticePanel"));
        string told = run.World.FindByName("ProfileNoticePanel")!.GetComponentsInChildren<Text>(true).Single(t => t.GameObject.Name == "Body").Value;
        Assert.Contains("could not be read", told, StringComparison.Ordinal);
        Assert.Contains("\"prefs.json.damaged-1\"", told, StringComparison.Ordinal);
        // The notice sits above the consent prompt, which a fresh profile also shows.
        Assert.True(run.Shows("ConsentPanel"));
        run.Click("btnProfileNoticeOk");
        Assert.False(run.Shows("ProfileNoticePanel"));
        Assert.True(run.Shows("ConsentPanel"));

        run.Load("Menu");
        Assert.False(run.Shows("ProfileNoticePanel"));
    }

    [Fact]
    public void AProfileReadWholeShowsNoNotice()
    {
        using var run = new FrontEndWorld(profile: () => Prefs.SetInt("coins", 5));

        run.Load("Menu");

        Assert.False(run.Shows("ProfileNoticePanel"));
    }
}
