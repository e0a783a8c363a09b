namespace Sundown.Engine.Tests.Navigation;

/// <summary>Stands in for a character mover: moves the body by the agent's desired velocity.</summary>
internal sealed class BodyMover : Behaviour
{
    public Sundown.Engine.Navigation.NavMeshAgent? Agent { get; set; }

    protected internal override void Update()
    {
        if (Agent is not null)
        {
            Transform.Position += Agent.DesiredVelocity * Time.DeltaTime;
        }
    }
}
