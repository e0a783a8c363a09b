using System.Numerics;
using Sundown.Content.Ui;
using Sundown.Engine;
using Sundown.Engine.UI;
using Sundown.Game.FrontEnd;
using static Sundown.Content.FrontEnd.FrontEndKit;

namespace Sundown.Content.FrontEnd;

/// <summary>The notice of an unreadable profile, above every other menu layer (the consent prompt too), hidden until needed.</summary>
public static class ProfileNoticeLayout
{
    public const int SortOrder = 20;

    public static ProfileNotice Build()
    {
        Canvas canvas = UiTheme.Canvas("ProfileNoticeCanvas", SortOrder);
        RectTransform overlay = Overlay("ProfileNoticePanel", canvas.Transform, 0.8f);
        RectTransform box = Dialog(overlay.Transform, "PROFILE COULD NOT BE READ", new Vector2(780f, 400f));
        Text message = Body(box.Transform, "", new Vector2(0f, 14f), new Vector2(700f, 160f));
        // The keeper sits outside the hidden panel so it starts with the scene.
        var notice = new GameObject("ProfileNotice").AddComponent<ProfileNotice>();
        notice.noticePanel = overlay.GameObject;
        notice.message = message;
        Button("btnProfileNoticeOk", box.Transform, "OK", Bottom, new Vector2(0f, 60f), new Vector2(280f, 72f), notice.Ok, UiTheme.Primary);
        return notice;
    }
}
