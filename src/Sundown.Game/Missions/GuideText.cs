using Sundown.Engine;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Physics;
using Sundown.Game.State;

namespace Sundown.Game.Missions;

/// <summary>
/// A guide volume: while it waits it points the objective marker at itself; the player walking in
/// is held, the guide panel types this volume's sentences, a bonus may be paid and the next
/// points of the mission wake. It fires once.
/// </summary>
public class GuideText : Behaviour
{
    public string[] sentenceList = Array.Empty<string>();
    public GameObject? particle;
    public GuidController? guidController;
    public bool isMoneyRecieve;
    public GameObject[] nextPoint = Array.Empty<GameObject>();
    public int moneyGive = 200;

    protected override void Update() => ObjectiveMarker.Claim(Transform);

    protected override void OnTriggerEnter(Collider other)
    {
        ObjectiveMarker.Claim(Transform);
        if (!other.GameObject.CompareTag("Player") || guidController is null)
        {
            return;
        }
        guidController.btnSkip?.SetActive(true);
        GlobalConstant.isguide = true;
        if (other.AttachedRigidbody is { } body)
        {
            body.IsKinematic = true;
        }
        particle?.SetActive(false);
        if (GetComponent<BoxCollider>() is { } volume)
        {
            volume.Enabled = false;
        }
        guidController.sentenceList = sentenceList;
        guidController.ShowText();
        if (isMoneyRecieve)
        {
            Data.Instance.AddCoins(moneyGive);
            Log.Info($"Guide bonus: {moneyGive} coins.");
        }
        foreach (GameObject next in nextPoint)
        {
            next.SetActive(true);
        }
    }
}
