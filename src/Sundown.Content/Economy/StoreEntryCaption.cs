using System.Globalization;
using Sundown.Engine;
using Sundown.Engine.UI;
using Sundown.Game.Economy;

namespace Sundown.Content.Economy;

/// <summary>Says what the entry in front of the gun shop's camera is: its line of figures and its place in the line-up.</summary>
public sealed class StoreEntryCaption : Behaviour
{
    public Store? store;
    public Text? caption;
    public Text? place;
    public string[] captions = Array.Empty<string>();

    private int _shown = -1;

    protected override void Update()
    {
        if (store is null || store.index == _shown || store.index < 0 || store.index >= captions.Length)
        {
            return;
        }
        _shown = store.index;
        if (caption is not null)
        {
            caption.Value = captions[_shown];
        }
        if (place is not null)
        {
            place.Value = string.Create(CultureInfo.InvariantCulture, $"{_shown + 1} / {captions.Length}");
        }
    }
}
