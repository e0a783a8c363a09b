namespace Sundown.Engine;

/// <summary>
/// The world's two generators: Play for every draw that changes the game (seeded by --seed),
/// Looks for draws that only change what is seen or heard.
/// </summary>
public static class GameRandom
{
    public static RandomStream Play => World.Current.PlayRandom;

    public static RandomStream Looks => World.Current.LooksRandom;

    public static float Value => Play.Value;

    public static int Range(int min, int maxExclusive) => Play.Range(min, maxExclusive);

    public static float Range(float min, float max) => Play.Range(min, max);
}
