namespace Driftwood.Sdk.Console.Events;

/// <summary>Hears client events it registered for with the <see cref="EventManager"/>.</summary>
public interface IClientEventListener
{
    void OnClientEventHandler(ClientEventType type, object[] param);
}
