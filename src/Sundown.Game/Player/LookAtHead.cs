using Sundown.Engine;

namespace Sundown.Game.Player;

/// <summary>Keeps its object turned toward a target.</summary>
public class LookAtHead : Behaviour
{
    public Transform? target;

    protected override void Update()
    {
        if (target is not null)
        {
            Transform.LookAt(target);
        }
    }
}
