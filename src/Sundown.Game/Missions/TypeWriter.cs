using System.Collections;
using Sundown.Engine;
using Sundown.Engine.UI;

namespace Sundown.Game.Missions;

/// <summary>Types a text box's own text out once, a letter at a time, when it first shows.</summary>
public class TypeWriter : Behaviour
{
    public Text? txt;
    public string story = string.Empty;

    /// <summary>Game seconds after each typed letter.</summary>
    public virtual float LetterPause => 0.06f;

    protected override void Awake()
    {
        if (txt is null)
        {
            return;
        }
        story = txt.Value;
        txt.Value = string.Empty;
        StartCoroutine(PlayText());
    }

    private IEnumerator PlayText()
    {
        foreach (char c in story)
        {
            txt!.Value += c;
            yield return new WaitForSeconds(LetterPause);
        }
        Typed();
    }

    /// <summary>What happens once the last letter is out.</summary>
    protected virtual void Typed()
    {
    }
}
