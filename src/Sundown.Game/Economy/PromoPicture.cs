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
    /// <summary>
    /// Shows the picture stored under <paramref name="key"/> once it is had. A button that changes
    /// games passes <paramref name="stillWanted"/>, so a late picture of a game it has moved past
    /// is dropped, and its <paramref name="plain"/> face, shown while the new picture is on its
    /// way or when it cannot be had: it never pictures a game other than the one it opens.
    /// </summary>
    public static IEnumerator Load(Image? image, string key, Func<bool>? stillWanted = null, Color? plain = null)
    {
        string url = Prefs.GetString(key, "");
        if (Downloads.WebAddress(url) is null)
        {
            ShowPlain(image, plain);
            yield break;
        }
        PictureRequest request = WebPictures.Of(World.Current).Request(url);
        if (!request.IsDone)
        {
            ShowPlain(image, plain);
            yield return new WaitUntil(() => request.IsDone);
        }
        if (stillWanted is not null && !stillWanted())
        {
            yield break;
        }
        // Without a plain face, a picture that cannot be had leaves the button as it was; it still opens its page.
        if (request.Texture is not { } decoded)
        {
            ShowPlain(image, plain);
            yield break;
        }
        if (image is not null)
        {
            image.Sprite = decoded;
            image.Color = Color.White;
        }
    }

    private static void ShowPlain(Image? image, Color? plain)
    {
        if (image is not null && plain is { } face)
        {
            image.Sprite = null;
            image.Color = face;
        }
    }

    public static bool Enabled => Prefs.GetString("CanshowCustomPopup", "") == "YES";
}
