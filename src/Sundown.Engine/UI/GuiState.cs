using Sundown.Engine.Rendering;

namespace Sundown.Engine.UI;

/// <summary>What one world's immediate-mode GUI carries between calls of a pass: tints, skin and layout groups.</summary>
internal sealed class GuiState
{
    /// <summary>The frame whose pass last began; the first call of a new pass resets tints and groups.</summary>
    public long Frame = -1;

    public Color Color = Color.White;

    public Color ContentColor = Color.White;

    public Color BackgroundColor = Color.White;

    public GuiSkin Skin = new();

    public readonly Stack<GuiLayout.Group> Groups = new();

    /// <summary>Scratch list for wrapped text lines.</summary>
    public readonly List<string> Lines = new();
}
