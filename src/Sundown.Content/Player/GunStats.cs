namespace Sundown.Content.Player;

/// <summary>One gun of the store: its name and handling figures (Kick shakes the camera per shot).</summary>
public sealed record GunStats(string Name, float FireRate, int Magazine, float ReloadTime, bool Pistol, float Kick);
