using Sundown.Engine.UI;

namespace Sundown.Engine.Services.Marks;

/// <summary>
/// The on-screen picture of a world mark, on a UI element. The service moves it over its target
/// and reports the distance; views derive from this to show it their own way.
/// </summary>
public class MarkView : Behaviour
{
    /// <summary>The mark's picture.</summary>
    public Image? m_Image;

    /// <summary>Shown at the screen edge, turned toward the target, while the target is off screen.</summary>
    public RectTransform? OffScreenArrow { get; set; }

    /// <summary>Called by the service every frame with the distance in metres from the player to the target.</summary>
    public virtual void UpdateDistanceLabel(float dist)
    {
    }
}
