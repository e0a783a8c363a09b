using System.Globalization;
using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Prefs;
using Sundown.Engine.Rendering;
using Sundown.Engine.Services;
using Sundown.Engine.UI;
using Sundown.Game.Input;

namespace Sundown.Game.Economy;

/// <summary>The menu's movable promotion button: cycles through six promoted games and opens the one shown.</summary>
public sealed class MoreGamesForMenu : Behaviour, IDragStartTarget, IPointerDragTarget, IDragEndTarget
{
    public static int currentIcon;

    public float timer;
    [Optional] public Image? render;
    public float changeIconTimer = 15f;

    protected override void Awake()
    {
        if (!PromoPicture.Enabled)
        {
            GameObject.SetActive(false);
        }
    }

    /// <summary>The button's own face, before any game's picture: shown while a picture is on its way.</summary>
    private Color? _plain;

    /// <summary>Pictures asked for so far: only the answer to the last is shown.</summary>
    private int _asked;

    protected override void OnEnable()
    {
        render = GetComponent<Image>();
        _plain ??= render?.Color;
        ChangeIcon();
    }

    protected override void Update()
    {
        timer += Time.DeltaTime;
        if (timer >= changeIconTimer)
        {
            timer = 0f;
            ChangeIcon();
        }
    }

    public void ChangeIcon()
    {
        currentIcon = currentIcon % 6 + 1;
        int ask = ++_asked;
        StartCoroutine(PromoPicture.Load(render, "Image" + Number(currentIcon) + "Url", () => ask == _asked, _plain));
    }

    public void ImageClicked()
    {
        Log.Info("Image Clicked");
        ExternalLinks.Open(Prefs.GetString("Game" + Number(currentIcon) + "Url", ""));
    }

    public void BeginDrag()
    {
        Log.Info("Drag Down");
        SetButton(false);
    }

    public void Drag()
    {
        if (GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }
        Vector3 touch = MyUtility.touchPosition();
        float scale = rt.Canvas?.ScaleFactor ?? 1f;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(touch.X, touch.Y) / scale;
    }

    public void EndDrag()
    {
        Log.Info("Drag Up");
        SetButton(true);
    }

    public void Cross() => GameObject.SetActive(false);

    void IDragStartTarget.OnDragStart(PointerEvent e) => BeginDrag();

    void IPointerDragTarget.OnPointerDrag(PointerEvent e) => Drag();

    void IDragEndTarget.OnDragEnd(PointerEvent e) => EndDrag();

    private void SetButton(bool enabled)
    {
        if (GetComponent<Button>() is { } button)
        {
            button.Enabled = enabled;
        }
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
