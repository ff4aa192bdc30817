using Driftwood.Engine.Core;
using Driftwood.Engine.Platform;
using Driftwood.Sdk.Facade;

namespace Driftwood.Game.Monetization;

/// <summary>Forwards the game's named analytics events to the publishing layer.</summary>
public sealed class Analytics : Component
{
    private static readonly EngineLocal<Analytics> Singleton = new();

    /// <summary>The analytics of the loaded scene; those of a scene that is gone read as none.</summary>
    public static Analytics? instance { get => Singleton.Value is { Exists: true } analytics ? analytics : null; set => Singleton.Value = value; }

    /// <summary>Text put before the value of every multi event.</summary>
    public const string ValuePrefix = "level: ";

    protected override void OnCreate() => instance = this;

    /// <summary>Sends an event without a value.</summary>
    public void Custom(string txt) => SDKManager.Instance.UmCustomeEvent(txt);

    /// <summary>Sends an event whose value is "level: " directly followed by <paramref name="value"/>.</summary>
    public void CustomMulti(string txt, string value) => SDKManager.Instance.UmCustomeEvents(txt, ValuePrefix + value);
}
