using Sundown.Engine;
using Sundown.Engine.Physics;

namespace Sundown.Game.Economy;

/// <summary>Sits on a shop's door volume: the HUD's button into that shop shows while the player stands there.</summary>
public class StoreEntrance : Behaviour
{
    public GameObject? storeButton;

    protected override void Start() => storeButton?.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Player"))
        {
            storeButton?.SetActive(true);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag("Player"))
        {
            storeButton?.SetActive(false);
        }
    }
}
