using System.Collections;
using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Engine.UI;
using Sundown.Game.State;

namespace Sundown.Game.Missions;

/// <summary>
/// The mission scene's guide panel: types the sentences a guide volume hands it, one at a time,
/// with skip and continue, and gives the player back his controls after the last one.
/// </summary>
public class GuidController : Behaviour
{
    public string[] sentenceList = Array.Empty<string>();
    public Text? sentence;
    public int turn;
    public GameObject? guidPannel;
    public GameObject? mainControl;
    public GameObject? player;
    public GameObject? btnContinue;
    public GameObject? btnSkip;
    public bool isSkip;

    /// <summary>Game seconds between two typed characters.</summary>
    public const float LetterPause = 0.01f;

    // One sentence types at a time: a guide closed mid-sentence must not keep typing into the next.
    private Coroutine? _typing;

    protected override void Start() => player = GameObject.FindWithTag("Player");

    public void ShowText()
    {
        guidPannel?.SetActive(true);
        mainControl?.SetActive(false);
        StartTyping();
    }

    public void ContinueButton()
    {
        btnContinue?.SetActive(false);
        turn++;
        if (turn < sentenceList.Length)
        {
            if (sentence is not null)
            {
                sentence.Value = string.Empty;
            }
            StartTyping();
            btnSkip?.SetActive(true);
            return;
        }
        EndGuide();
    }

    public void skipBtn() => isSkip = true;

    public void ExitButton() => EndGuide();

    private void EndGuide()
    {
        StopCoroutine(_typing);
        _typing = null;
        mainControl?.SetActive(true);
        guidPannel?.SetActive(false);
        if (player?.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
        }
        GlobalConstant.isguide = false;
        turn = 0;
    }

    private void StartTyping()
    {
        StopCoroutine(_typing);
        _typing = StartCoroutine(Type());
    }

    private IEnumerator Type()
    {
        if (sentence is null || turn >= sentenceList.Length)
        {
            yield break;
        }
        string line = sentenceList[turn];
        sentence.Value = string.Empty;
        foreach (char c in line)
        {
            if (isSkip)
            {
                isSkip = false;
                sentence.Value = sentenceList[turn];
                break;
            }
            sentence.Value += c;
            yield return new WaitForSeconds(LetterPause);
        }
        btnSkip?.SetActive(false);
        btnContinue?.SetActive(true);
    }
}
