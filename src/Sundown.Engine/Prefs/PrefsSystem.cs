namespace Sundown.Engine.Prefs;

/// <summary>
/// Puts every change to the profile on the disk by the end of the frame it happened in, so a
/// killed game loses at most that frame.
/// </summary>
public sealed class PrefsSystem : EngineSystem
{
    public PrefsSystem(PrefsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Store = store;
    }

    public PrefsStore Store { get; }

    protected internal override void OnFrameEnd() => SaveIfChanged();

    protected internal override void OnShutdown()
    {
        SaveIfChanged();
        // Writes after the world is gone would never reach the disk: make them fail loudly.
        if (ReferenceEquals(World.PrefsStore, Store))
        {
            World.PrefsStore = null;
        }
    }

    private void SaveIfChanged()
    {
        if (Store.HasUnsavedChanges)
        {
            Store.Save();
        }
    }
}
