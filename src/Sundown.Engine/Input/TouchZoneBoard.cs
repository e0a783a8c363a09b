namespace Sundown.Engine.Input;

/// <summary>
/// The on-screen control zones by index: which are shown and enabled, and the zone components
/// of the current scene. Game code may set an index before the scene's zone registers.
/// </summary>
internal sealed class TouchZoneBoard
{
    private readonly Dictionary<int, ZoneState> _states = new();
    private readonly List<TouchZone> _zones = new();

    public IReadOnlyList<TouchZone> Zones => _zones;

    public bool IsVisible(int index) => StateOf(index).Visible;

    public bool IsEnabled(int index) => StateOf(index).Enabled;

    public void SetVisible(int index, bool visible)
    {
        _states[index] = StateOf(index) with { Visible = visible, Explicit = true };
        ReleaseIfOff(index);
    }

    public void SetEnabled(int index, bool enabled)
    {
        _states[index] = StateOf(index) with { Enabled = enabled, Explicit = true };
        ReleaseIfOff(index);
    }

    public void Register(TouchZone zone)
    {
        if (!_zones.Contains(zone))
        {
            _zones.Add(zone);
        }
        // A scene's saved zone state counts until game code has said otherwise.
        if (!_states.TryGetValue(zone.Index, out ZoneState s) || !s.Explicit)
        {
            _states[zone.Index] = new ZoneState(zone.StartsVisible, zone.StartsEnabled, false);
        }
    }

    public void Unregister(TouchZone zone) => _zones.Remove(zone);

    /// <summary>Forgets every state; the next scene's zones bring their own.</summary>
    public void Clear() => _states.Clear();

    /// <summary>Every shown zone adds its buttons and axes for this frame.</summary>
    public void Feed(InputSystem input)
    {
        for (int i = 0; i < _zones.Count; i++)
        {
            TouchZone zone = _zones[i];
            if (zone.IsLive && zone.IsShown)
            {
                zone.Feed(input);
            }
        }
    }

    private ZoneState StateOf(int index) => _states.TryGetValue(index, out ZoneState s) ? s : new ZoneState(true, true, false);

    private void ReleaseIfOff(int index)
    {
        foreach (TouchZone zone in _zones)
        {
            if (zone.Index == index && !zone.IsShown)
            {
                zone.ReleaseAll();
            }
        }
    }

    private readonly record struct ZoneState(bool Visible, bool Enabled, bool Explicit);
}
