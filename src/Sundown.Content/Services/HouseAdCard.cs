using System.Globalization;
using Sundown.Engine;
using Sundown.Engine.UI;

namespace Sundown.Content.Services;

/// <summary>
/// Runs an on-screen promotion card on the real clock (the game is frozen under a video): an
/// interstitial closes itself after a while, a video offers its reward once the countdown ends.
/// </summary>
public sealed class HouseAdCard : Behaviour
{
    public float autoCloseSeconds;
    public float countdownSeconds;
    public Text? countdown;
    public GameObject? collectButton;
    public Action<bool>? finished;

    private float _elapsed;

    protected override void Update()
    {
        _elapsed += Time.UnscaledDeltaTime;
        if (autoCloseSeconds > 0f && _elapsed >= autoCloseSeconds)
        {
            Close(false);
            return;
        }
        if (countdownSeconds <= 0f)
        {
            return;
        }
        float left = countdownSeconds - _elapsed;
        if (countdown is not null)
        {
            countdown.Value = left > 0f
                ? "Reward in " + MathF.Ceiling(left).ToString(CultureInfo.InvariantCulture) + " s"
                : "Reward ready!";
        }
        collectButton?.SetActive(left <= 0f);
    }

    /// <summary>Takes the card down and reports once whether the reward was earned.</summary>
    public void Close(bool rewarded)
    {
        Action<bool>? done = finished;
        finished = null;
        Destroy(GameObject);
        done?.Invoke(rewarded);
    }
}
