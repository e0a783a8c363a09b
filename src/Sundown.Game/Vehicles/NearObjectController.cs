using Sundown.Engine;
using Sundown.Engine.Physics;
using Sundown.Game.City;
using Sundown.Game.State;

namespace Sundown.Game.Vehicles;

/// <summary>
/// Spreads the alarm round the player: a shot, a car being taken or the police signal tells every
/// person within the radius to react at once (civilians run, police and gang members turn on the
/// player). A signal raised with nobody near waits for the first person to come by.
/// </summary>
public class NearObjectController : Behaviour
{
    /// <summary>The kinds of people, numbered as the people's own behaviour numbers them (one list, so they cannot drift apart).</summary>
    public enum CharacterAction
    {
        Fighter = AICharacterControl.CharacterAction.Fighter,
        Runner = AICharacterControl.CharacterAction.Runner,
        Shooter = AICharacterControl.CharacterAction.Shooter,
        PoliceManStatic = AICharacterControl.CharacterAction.PoliceManStatic,
        PoliceMan = AICharacterControl.CharacterAction.PoliceMan,
        Other = AICharacterControl.CharacterAction.Other,
    }

    /// <summary>The people found this tick, once per collider of theirs in the sphere.</summary>
    public List<AICharacterControl> nearObjects = new();

    /// <summary>The raw result of this tick's overlap query.</summary>
    public List<Collider> objects = new();

    public float radius = 30f;
    public Transform? areaCenterPoint;

    private readonly List<AICharacterControl> _notCalled = new();

    protected override void Start() => GlobalConstant.runOnFire = false;

    protected override void Update()
    {
        if (areaCenterPoint is null)
        {
            return;
        }
        Physics.OverlapSphere(areaCenterPoint.Position, radius, objects);
        nearObjects.Clear();
        foreach (Collider c in objects)
        {
            if (c.GameObject.GetComponent<AICharacterControl>() is { } person)
            {
                nearObjects.Add(person);
            }
        }
        if (nearObjects.Count == 0)
        {
            return;
        }
        if (GlobalConstant.runOnFire || GlobalConstant.isHumanFireOnCar)
        {
            IsFire();
        }
        if (GlobalConstant.policeManActive)
        {
            PoliceManFire();
        }
    }

    public void IsFire()
    {
        CallEnabled();
        GlobalConstant.runOnFire = false;
    }

    /// <summary>The police signal: whoever the flee order did not reach this tick.</summary>
    public void PoliceManFire()
    {
        CallEnabled();
        GlobalConstant.policeManActive = false;
    }

    /// <summary>Tells every enabled person of the list to react and takes them off it; the others stay.</summary>
    private void CallEnabled()
    {
        _notCalled.Clear();
        foreach (AICharacterControl person in nearObjects)
        {
            if (person.IsActiveAndEnabled)
            {
                person.RunOnFire();
            }
            else
            {
                _notCalled.Add(person);
            }
        }
        nearObjects.Clear();
        nearObjects.AddRange(_notCalled);
    }
}
