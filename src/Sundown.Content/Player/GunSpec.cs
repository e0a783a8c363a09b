namespace Sundown.Content.Player;

/// <summary>One gun of the store: its name, handling figures and the look of its model.</summary>
public sealed record GunSpec(string Name, float FireRate, int Magazine, float ReloadTime, bool Pistol, float Length, float Kick);
