namespace Sundown.Content.Missions;

/// <summary>Who stands at a mission's enemy post.</summary>
public enum EnemyKind
{
    Fighter,
    Shooter,
    PostedOfficer,
    Boss,
}
