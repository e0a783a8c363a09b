using Sundown.Engine;
using Sundown.Engine.Prefs;
using Sundown.Engine.UI;

namespace Sundown.Game.FrontEnd;

/// <summary>
/// Tells the player, once a run, that the saved profile could not be read: where it was kept, and
/// that this game starts fresh. Without it a damaged profile would look like lost progress.
/// </summary>
public sealed class ProfileNotice : Behaviour
{
    public GameObject? noticePanel;
    public Text? message;

    protected override void Start()
    {
        PrefsStore store = Prefs.Store;
        if (store.LoadProblem is null || store.LoadProblemTold)
        {
            return;
        }
        store.LoadProblemTold = true;
        if (message is not null)
        {
            message.Value = Explain(store);
        }
        noticePanel?.SetActive(true);
    }

    public void Ok() => noticePanel?.SetActive(false);

    private static string Explain(PrefsStore store) => store.KeptAsidePath is string kept
        ? $"Your saved profile could not be read, so this game starts fresh. The old file was kept aside as \"{Path.GetFileName(kept)}\" in the profile folder."
        : "Your saved profile could not be read, so this game starts fresh. The file was left as it was, and progress made now cannot be saved until it can be read.";
}
