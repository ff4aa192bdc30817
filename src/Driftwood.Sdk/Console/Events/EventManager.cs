namespace Driftwood.Sdk.Console.Events;

/// <summary>
/// The client event manager: listeners register per event type and are called synchronously in
/// dispatch, the most recently registered first.
/// </summary>
public sealed class EventManager : GlobalObject<EventManager>
{
    private readonly Dictionary<ClientEventType, List<IClientEventListener>> _listeners = new();

    public void RegisterClientEventListener(ClientEventType type, IClientEventListener listener)
    {
        if (!_listeners.TryGetValue(type, out var list))
        {
            _listeners[type] = new List<IClientEventListener> { listener };
            return;
        }
        foreach (var existing in list)
        {
            if (!ReferenceEquals(existing, listener)) continue;
            Driftwood.Engine.GameEngine.CurrentOrNull?.Log.Info($"The listener({listener}) has been registered for Client Event({type}).");
            return;
        }
        list.Add(listener);
    }

    public void UnRegisterClientEventListener(ClientEventType type, IClientEventListener listener)
    {
        if (!_listeners.TryGetValue(type, out var list)) return;
        for (var i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], listener)) continue;
            list.RemoveAt(i);
            return;
        }
    }

    /// <summary>
    /// Calls the type's listeners from the last registered to the first. Walking backwards lets a
    /// listener unregister itself while it is called; a listener that throws is logged and the rest
    /// are still called.
    /// </summary>
    public void DispatchClientEvent(ClientEventType type, object[] param)
    {
        if (!_listeners.TryGetValue(type, out var list)) return;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            var listener = list[i];
            try { listener.OnClientEventHandler(type, param); }
            catch (Exception e) { Driftwood.Engine.GameEngine.CurrentOrNull?.Log.Exception(e, $"client event {type}: listener {listener} threw"); }
        }
    }

    /// <summary>Number of listeners registered for a type.</summary>
    public int ListenerCount(ClientEventType type) => _listeners.TryGetValue(type, out var list) ? list.Count : 0;
}
