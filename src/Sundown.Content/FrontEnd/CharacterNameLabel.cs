using Sundown.Engine;
using Sundown.Engine.UI;
using Sundown.Game.Economy;

namespace Sundown.Content.FrontEnd;

/// <summary>Names the character on display in the selection panel.</summary>
public sealed class CharacterNameLabel : Behaviour
{
    public ObjectSelection? selection;
    public Text? label;
    public string[] names = Array.Empty<string>();

    protected override void Update()
    {
        if (selection is not null && label is not null && selection.index >= 0 && selection.index < names.Length)
        {
            label.Value = names[selection.index];
        }
    }
}
