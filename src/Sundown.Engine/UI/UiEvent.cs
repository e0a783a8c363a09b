namespace Sundown.Engine.UI;

/// <summary>A list of handlers a widget calls, bound by content (button clicks, slider changes).</summary>
public sealed class UiEvent
{
    private readonly List<Action> _handlers = new();

    public int ListenerCount => _handlers.Count;

    public void AddListener(Action handler) => _handlers.Add(handler);

    public void RemoveListener(Action handler) => _handlers.Remove(handler);

    public void RemoveAllListeners() => _handlers.Clear();

    /// <summary>Calls every handler in the order added; a handler that throws is logged against the owner and the rest still run.</summary>
    public void Invoke(Component owner)
    {
        // Handlers may add or remove handlers; run the ones bound when the event fired.
        int count = _handlers.Count;
        for (int i = 0; i < count && i < _handlers.Count; i++)
        {
            try
            {
                _handlers[i]();
            }
            catch (Exception ex)
            {
                owner.World.ReportException(owner, ex);
            }
        }
    }
}
