namespace Sundown.Engine.Services.Ads;

/// <summary>
/// Shows an advertisement over the game and reports when it is gone. The desktop build shows
/// in-house promotion cards; a build without ads has no presenter at all.
/// </summary>
public interface IAdPresenter
{
    /// <summary>An ad of this kind (and, for videos, this ad unit) is loaded and can be shown now.</summary>
    bool IsReady(AdKind kind, string adUnit);

    bool IsShowing { get; }

    /// <summary>Shows the ad; calls <paramref name="finished"/> once with true when a video's reward was earned.</summary>
    void Present(AdKind kind, string adUnit, Action<bool> finished);
}
