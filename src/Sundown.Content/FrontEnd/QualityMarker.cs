using Sundown.Content.Ui;
using Sundown.Engine;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;

namespace Sundown.Content.FrontEnd;

/// <summary>Rings the settings button of the graphics quality in use.</summary>
public sealed class QualityMarker : Behaviour
{
    /// <summary>The low, medium and high buttons' faces, in level order.</summary>
    public Image[] faces = Array.Empty<Image>();

    protected override void LateUpdate()
    {
        int level = QualitySettings.GetQualityLevel();
        for (int i = 0; i < faces.Length; i++)
        {
            bool current = i == level;
            faces[i].OutlineColor = current ? UiTheme.Primary : Color.Clear;
            faces[i].OutlineWidth = current ? 4f : 0f;
        }
    }
}
