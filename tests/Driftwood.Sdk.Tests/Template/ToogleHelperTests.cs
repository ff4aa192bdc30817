/*
 * Shows a ToogleHelper on a panel and checks which of its three objects are visible and which
 * events a flip sends. The helper Panel builds the world with the panel hidden and registers a
 * Heard listener for both events, so a test decides itself when a showing happens. The channel
 * decides whether a showing starts selected.
 */
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Sdk.Channel;
using Driftwood.Sdk.Console.Events;
using Driftwood.Sdk.Template;

namespace Driftwood.Sdk.Tests.Template;

public sealed class ToogleHelperTests
{
    private sealed class Heard : IClientEventListener
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Keeps the argument count with the type, so "SelectVideo/0" also proves that the event
        /// came without arguments.
        /// </summary>
        public void OnClientEventHandler(ClientEventType type, object[] param) => Events.Add($"{type}/{param.Length}");
    }

    private static (SdkWorld World, ToogleHelper Toggle, Heard Heard) Panel(ChannelType channel)
    {
        var w = new SdkWorld(channel, scene: _ =>
        {
            var panel = new GameObject("Panel");
            // Hidden before the component is added, so building the scene does not count as a
            // showing.
            panel.SetActive(false);
            var button = new GameObject("BtnToggle").AddComponent<Button>();
            panel.AddComponent(new ToogleHelper
            {
                BtnClaim = new GameObject("BtnClaim"),
                BtnClose = new GameObject("BtnClose"),
                ObjSign = new GameObject("ObjSign"),
                BtnToggle = button,
            });
        });
        var heard = new Heard();
        EventManager.Instance.RegisterClientEventListener(ClientEventType.SelectVideo, heard);
        EventManager.Instance.RegisterClientEventListener(ClientEventType.SelectNoVideo, heard);
        // The panel is still hidden here, so a search without inactive objects would miss the
        // toggle.
        return (w, w.Engine.FindObjectOfType<ToogleHelper>(includeInactive: true)!, heard);
    }

    private static string Shown(ToogleHelper t) =>
        $"claim:{t.BtnClaim!.ActiveSelf} sign:{t.ObjSign!.ActiveSelf} close:{t.BtnClose!.ActiveSelf}";

    [Fact]
    public void On_xiao_mi_the_toggle_is_selected_from_its_fourth_showing()
    {
        var (w, toggle, _) = Panel(ChannelType.XiaoMi);
        // A variable from a deconstruction cannot be declared with using, so this second name is
        // what disposes the world.
        using var _w = w;
        var shown = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            toggle.GameObject.SetActive(true);
            shown.Add(Shown(toggle));
            // Hiding it again makes the next SetActive(true) a new showing; the first three come
            // up unselected, the fourth and fifth selected.
            toggle.GameObject.SetActive(false);
        }
        Assert.Equal(
        [
            "claim:False sign:False close:True", "claim:False sign:False close:True", "claim:False sign:False close:True",
            "claim:True sign:True close:False", "claim:True sign:True close:False",
        ], shown);
    }

    /// <summary>
    /// Channel _233 starts selected, so its first flip reports SelectNoVideo; Oppo starts
    /// unselected and reports SelectVideo first.
    /// </summary>
    [Theory]
    [InlineData(ChannelType._233, "SelectNoVideo/0", "SelectVideo/0")]
    [InlineData(ChannelType.Oppo, "SelectVideo/0", "SelectNoVideo/0")]
    public void A_click_on_the_button_flips_the_toggle_and_reports_the_new_state(ChannelType channel, string first, string second)
    {
        var (w, toggle, heard) = Panel(channel);
        using var _w = w;
        toggle.GameObject.SetActive(true);
        w.Engine.Step();
        var before = toggle.GetIsSelected();

        Assert.True(toggle.BtnToggle!.Click());
        Assert.Equal(!before, toggle.GetIsSelected());
        Assert.Equal(toggle.IsSelected ? "claim:True sign:True close:False" : "claim:False sign:False close:True", Shown(toggle));
        // The second flip calls the handler directly instead of through the button. Two flips
        // bring back the starting state and must leave exactly two events, one per flip.
        toggle.OnClickBtnToggle();

        Assert.Equal([first, second], heard.Events);
        Assert.Equal(before, toggle.IsSelected);
    }
}
