using System.Numerics;
using Sundown.Engine.Navigation;

namespace Sundown.Engine.Tests.Navigation;

/// <summary>Sends its agent somewhere from inside a frame tick, as game logic does.</summary>
internal sealed class DestinationAsker : Behaviour
{
    public NavMeshAgent? Agent { get; set; }

    public Vector3 Target { get; set; }

    public bool Asked { get; private set; }

    protected internal override void Update()
    {
        if (!Asked && Agent is not null)
        {
            Asked = Agent.SetDestination(Target);
        }
    }
}
