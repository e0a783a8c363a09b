/*
 * Turns the physics callbacks on its object into strings of the form "kind other", kept in the
 * order they arrive, so that a test can count them or compare whole sequences. A collision enter
 * also stores its velocity, normal and point, and the next enter overwrites them.
 */
using System.Numerics;
using Sundown.Engine.Physics;

namespace Sundown.Engine.Tests.Physics;

/// <summary>Writes down every trigger and collision callback its object gets.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public List<string> Events { get; } = new();

    public Vector3 LastRelativeVelocity { get; private set; }

    public Vector3 LastNormal { get; private set; }

    public Vector3 LastPoint { get; private set; }

    /// <summary>
    /// Matches the whole string, case included, so the kind is the callback's name without "On":
    /// Count("TriggerEnter", "walker") counts entries equal to "TriggerEnter walker".
    /// </summary>
    public int Count(string kind, string other) => Events.Count(e => e == $"{kind} {other}");

    protected internal override void OnTriggerEnter(Collider other) => Events.Add($"TriggerEnter {other.Name}");

    protected internal override void OnTriggerStay(Collider other) => Events.Add($"TriggerStay {other.Name}");

    protected internal override void OnTriggerExit(Collider other) => Events.Add($"TriggerExit {other.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add($"CollisionEnter {collision.Collider.Name}");
        LastRelativeVelocity = collision.RelativeVelocity;
        LastNormal = collision.GetContact(0).Normal;
        LastPoint = collision.GetContact(0).Point;
    }

    protected internal override void OnCollisionStay(Collision collision) => Events.Add($"CollisionStay {collision.Collider.Name}");

    protected internal override void OnCollisionExit(Collision collision) => Events.Add($"CollisionExit {collision.Collider.Name}");
}
