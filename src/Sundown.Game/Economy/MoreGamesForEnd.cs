using System.Globalization;
using Sundown.Engine;
using Sundown.Engine.Prefs;
using Sundown.Engine.Services;
using Sundown.Engine.UI;

namespace Sundown.Game.Economy;

/// <summary>An end-of-level promotion button; consecutive end panels alternate between two promoted games.</summary>
public sealed class MoreGamesForEnd : Behaviour
{
    public static int number;

    public int itemNumber;
    public int alternateItemNumber;
    public int originalItemNumber;
    public Image? render;

    protected override void Awake()
    {
        if (!PromoPicture.Enabled)
        {
            GameObject.SetActive(false);
        }
        alternateItemNumber = itemNumber + 3;
        originalItemNumber = itemNumber;
        number++;
    }

    protected override void Start()
    {
        itemNumber = number % 2 == 1 ? originalItemNumber : alternateItemNumber;
        render = GetComponent<Image>();
        ChangeIcon();
    }

    public void ChangeIcon() => StartCoroutine(PromoPicture.Load(render, "Image" + Number(itemNumber) + "Url"));

    public void ImageClicked() => ExternalLinks.Open(Prefs.GetString("Game" + Number(itemNumber) + "Url", ""));

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
