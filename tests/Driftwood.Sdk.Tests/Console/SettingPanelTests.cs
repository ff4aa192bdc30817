/*
 * Covers the settings panel's life: it hides itself when created, opens on the OpenSettingPanel
 * client event, closes by its button, and gives up its listener when destroyed. Build assembles a
 * fully wired panel, while one test adds the bare component to show that its references are
 * optional. The NoAd channel is used throughout.
 */
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Sdk.Channel;
using Driftwood.Sdk.Console.Events;
using Driftwood.Sdk.Console.Panels;

namespace Driftwood.Sdk.Tests.Console;

public sealed class SettingPanelTests
{
    private static UiCanvas_Setting Build()
    {
        var root = new GameObject("UiCanvas_Setting");
        // The root stays inactive while the component is added and its fields are filled, so the
        // panel wakes with its buttons in place when the root is activated. On an active root it
        // would wake before they were assigned.
        root.SetActive(false);
        var setting = root.AddComponent<UiCanvas_Setting>();
        Button Make(string name) => new GameObject(name, root.Transform).AddComponent<Button>();
        setting.BtnClose = Make("BtnClose");
        setting.BtnToggleSound = Make("BtnToggleSound");
        setting.BtnToggleVertial = Make("BtnToggleVertial");
        setting.ObjSoundSign = new GameObject("ObjSoundSign", root.Transform);
        setting.ObjVertialSign = new GameObject("ObjVertialSign", root.Transform);
        root.SetActive(true);
        return setting;
    }

    [Fact]
    public void The_settings_panel_starts_hidden_opens_on_its_event_and_closes_by_its_button()
    {
        using var w = new SdkWorld(ChannelType.NoAd);
        var setting = Build();
        // Build ended by activating the root, so finding it inactive shows that the panel hid
        // itself on waking.
        Assert.False(setting.GameObject.ActiveSelf);

        EventManager.Instance.DispatchClientEvent(ClientEventType.OpenSettingPanel, []);
        Assert.True(setting.GameObject.ActiveSelf);

        // One click on each toggle leaves both signs active and the panel open; closing is left to
        // the close button.
        Assert.True(setting.BtnToggleSound!.Click());
        Assert.True(setting.BtnToggleVertial!.Click());
        Assert.True(setting.GameObject.ActiveSelf);
        Assert.True(setting.ObjSoundSign!.ActiveSelf && setting.ObjVertialSign!.ActiveSelf);

        Assert.True(setting.BtnClose!.Click());
        Assert.False(setting.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_settings_panel_survives_loads_and_stops_listening_when_destroyed()
    {
        using var w = new SdkWorld(ChannelType.NoAd);
        var setting = Build();
        w.Engine.LoadScene("Other");
        Assert.True(setting.Exists);
        // A count of exactly one shows that the scene load neither dropped the listener nor
        // registered a second one.
        Assert.Equal(1, EventManager.Instance.ListenerCount(ClientEventType.OpenSettingPanel));
        setting.GameObject.Destroy();
        w.Engine.Step();
        Assert.Equal(0, EventManager.Instance.ListenerCount(ClientEventType.OpenSettingPanel));
    }

    [Fact]
    public void A_panel_without_its_buttons_still_opens_and_hides()
    {
        using var w = new SdkWorld(ChannelType.NoAd);
        // The object is active, so the component wakes at once with no buttons or signs. Hide is
        // called directly because there is no close button to click.
        var setting = new GameObject("Bare").AddComponent<UiCanvas_Setting>();
        EventManager.Instance.DispatchClientEvent(ClientEventType.OpenSettingPanel, []);
        Assert.True(setting.GameObject.ActiveSelf);
        setting.Hide();
        Assert.False(setting.GameObject.ActiveSelf);
        Assert.Equal(0, w.Engine.ExceptionCount);
    }
}
