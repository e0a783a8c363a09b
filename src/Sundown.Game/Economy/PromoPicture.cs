using System.Collections;
using Sundown.Engine;
using Sundown.Engine.Prefs;
using Sundown.Engine.Rendering;
using Sundown.Engine.Services;
using Sundown.Engine.UI;

namespace Sundown.Game.Economy;

/// <summary>Shows a promoted game's picture, from the address stored under a key, on a button's picture.</summary>
internal static class PromoPicture
{
    public static IEnumerator Load(Image? image, string key)
    {
        string url = Prefs.GetString(key, "");
        if (Downloads.WebAddress(url) is null)
        {
            yield break;
        }
        PictureRequest request = WebPictures.Of(World.Current).Request(url);
        yield return new WaitUntil(() => request.IsDone);
        // A picture that cannot be had leaves the button as it was; it still opens its page.
        if (request.Texture is not { } decoded)
        {
            yield break;
        }
        if (image is not null)
        {
            image.Sprite = decoded;
            image.Color = Color.White;
        }
    }

    public static bool Enabled => Prefs.GetString("CanshowCustomPopup", "") == "YES";
}
