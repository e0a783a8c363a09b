using System.Numerics;
using Sundown.Engine;

namespace Sundown.Game.Props;

/// <summary>
/// The cloud layer behind the menus, on the object named "Env": six clouds drift across it, and
/// each one that leaves on the left sends a new one in from the right.
/// </summary>
public sealed class EnvironmentScript : Behaviour
{
    public const string ObjectName = "Env";
    public const int CloudCount = 6;

    /// <summary>Where clouds come in; they leave at the mirror of it.</summary>
    public const float EntryX = 15f;

    public ObjectTemplate[] clouds = Array.Empty<ObjectTemplate>();

    protected override void Start()
    {
        for (int i = 0; i < CloudCount; i++)
        {
            CreateClouds();
        }
    }

    public void CreateClouds()
    {
        int k = GameRandom.Looks.Range(0, CloudCount);
        float h = GameRandom.Looks.Range(2f, 4f);
        Instantiate(clouds[k], new Vector3(EntryX, h, 0f), Quaternion.Identity);
    }
}
