using Sundown.Engine;
using Sundown.Engine.UI;
using Sundown.Game.Missions;

namespace Sundown.Content.Missions;

/// <summary>
/// Names the mission when its level wakes: a title card that fades after a few seconds, the result
/// card's heading and the closing words of the dialogue's complete message.
/// </summary>
public sealed class MissionBanner : Behaviour
{
    public string title = string.Empty;
    public string brief = string.Empty;
    public Text? resultTitle;
    public string closing = string.Empty;
    public Text? completeMessage;
    public GameObject? card;
    public Text? cardTitle;
    public Text? cardBrief;

    /// <summary>Seconds of game time the card stays up.</summary>
    public const float ShowFor = 5f;

    protected override void Awake()
    {
        if (resultTitle is not null)
        {
            resultTitle.Value = title;
        }
        if (completeMessage is not null)
        {
            completeMessage.Value = CompleteText(closing);
        }
        if (card is null)
        {
            return;
        }
        cardTitle!.Value = title;
        cardBrief!.Value = brief;
        card.SetActive(true);
        Invoke(() => card.SetActive(false), ShowFor);
    }

    /// <summary>The dialogue's complete message: the mission's closing words over the reward.</summary>
    public static string CompleteText(string closing) => $"{closing}\n+{Dialgoue_Handler.MissionReward} coins";
}
