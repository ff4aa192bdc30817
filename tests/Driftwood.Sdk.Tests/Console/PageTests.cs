/*
 * Exercises tab buttons and pages that find each other only through the ShowPagePanel client
 * event. A click dispatches the event with the tab's index, each page shows itself if the index is
 * its own and hides otherwise, and the marks on the tabs follow the same event. Build makes a
 * matching set of three tabs and pages, and Shown and Marked read their state back as arrays. Each
 * test creates its SdkWorld before calling Build, because the objects and the event manager belong
 * to that world.
 */
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Sdk.Console.Events;
using Driftwood.Sdk.Console.Panels;
using static Driftwood.Sdk.Tests.Console.ConsoleRig;

namespace Driftwood.Sdk.Tests.Console;

public sealed class PageTests
{
    /// <summary>
    /// Holds the parts by array position, which is one less than the index they answer to: Pages[0]
    /// has Index 1.
    /// </summary>
    private sealed record Tabs(BtnPage[] Buttons, GameObject[] Marks, Page[] Pages);

    /// <summary>Three tabs and three pages, indices 1 to 3, under one root.</summary>
    private static Tabs Build(Transform? parent = null)
    {
        var buttons = new BtnPage[3];
        var marks = new GameObject[3];
        var pages = new Page[3];
        for (var i = 0; i < 3; i++)
        {
            // The Button goes on before the BtnPage, so it is already there for BtnPage to pick up
            // as its Btn.
            var tab = new GameObject($"Tab{i + 1}", parent);
            tab.AddComponent<Button>();
            marks[i] = new GameObject("Selected", tab.Transform);
            buttons[i] = (BtnPage)tab.AddComponent(new BtnPage { Index = i + 1, ObjSelected = marks[i] });
            pages[i] = (Page)new GameObject($"Page{i + 1}", parent).AddComponent(new Page { Index = i + 1 });
        }
        return new Tabs(buttons, marks, pages);
    }

    private static bool[] Shown(Tabs t) => Array.ConvertAll(t.Pages, p => p.GameObject.ActiveSelf);
    private static bool[] Marked(Tabs t) => Array.ConvertAll(t.Marks, m => m.ActiveSelf);

    /// <summary>
    /// Three buttons and three pages give the six listeners. No engine step is run, so hiding and
    /// registering are both done by the time Build returns.
    /// </summary>
    [Fact]
    public void Pages_start_hidden_but_listening()
    {
        using var w = new SdkWorld();
        var t = Build();
        Assert.Equal([false, false, false], Shown(t));
        Assert.Equal(6, EventManager.Instance.ListenerCount(ClientEventType.ShowPagePanel));
        Assert.Same(t.Buttons[0].GetComponent<Button>(), t.Buttons[0].Btn);
    }

    [Theory]
    [InlineData(0, new[] { true, false, false })]
    [InlineData(1, new[] { false, true, false })]
    [InlineData(2, new[] { false, false, true })]
    public void A_tab_shows_its_page_alone_and_marks_only_itself(int tab, bool[] expected)
    {
        using var w = new SdkWorld();
        var t = Build();
        // Opening the next tab first, wrapping from 2 to 0, leaves a different page and mark on,
        // so the arrays match only if the second click also turns those off.
        t.Buttons[(tab + 1) % 3].OnClickBtn(); // some other page first
        Assert.True(t.Buttons[tab].Btn!.Click());
        Assert.Equal(expected, Shown(t));
        Assert.Equal(expected, Marked(t));
    }

    [Fact]
    public void An_index_without_a_page_hides_them_all_and_other_events_are_ignored()
    {
        using var w = new SdkWorld();
        var t = Build();
        t.Buttons[1].OnClickBtn();
        // The value 1 would select page one if the event type were not checked. The empty
        // ShowPagePanel that follows carries no index and must leave page two showing.
        EventManager.Instance.DispatchClientEvent(ClientEventType.OpenBanner, [1]);
        EventManager.Instance.DispatchClientEvent(ClientEventType.ShowPagePanel, []);
        Assert.Equal([false, true, false], Shown(t));
        // No page has index 7, so each one sees an index that is not its own and hides.
        EventManager.Instance.DispatchClientEvent(ClientEventType.ShowPagePanel, [7]);
        Assert.Equal([false, false, false], Shown(t));
        Assert.Equal([false, false, false], Marked(t));
    }

    [Fact]
    public void Destroyed_tabs_and_pages_leave_the_event_and_the_rest_still_switch()
    {
        using var w = new SdkWorld();
        var root = new GameObject("Root");
        var gone = Build(root.Transform);
        var kept = Build();
        // Twelve listeners exist at this point. The step after Destroy lets the removal finish,
        // and the six that remain belong to the kept set, which the next click switches without a
        // logged error.
        root.Destroy();
        w.Engine.Step();
        Assert.Equal(6, EventManager.Instance.ListenerCount(ClientEventType.ShowPagePanel));
        kept.Buttons[2].OnClickBtn();
        Assert.Equal([false, false, true], Shown(kept));
        Assert.Equal(0, w.Log.ErrorCount);
        Assert.False(gone.Pages[2].Exists);
    }

    [Fact]
    public void Opening_the_other_panel_the_first_time_selects_page_one()
    {
        using var w = new SdkWorld();
        var other = Panel<OtherPanel>();
        // Deactivating the panel before Build puts the tabs under an inactive parent, so they do
        // not register until the panel is opened.
        other.GameObject.SetActive(false);
        var t = Build(other.Transform);
        w.Engine.Step();
        Assert.Equal(0, EventManager.Instance.ListenerCount(ClientEventType.ShowPagePanel)); // not created while hidden

        other.GameObject.SetActive(true);
        w.Engine.Step();
        Assert.Equal([true, false, false], Shown(t));
        // Page two is chosen so that a second automatic selection would be visible: reopening must
        // leave it showing and not jump back to page one.
        t.Buttons[1].OnClickBtn();
        other.Hide();
        other.GameObject.SetActive(true);
        w.Engine.Step();
        Assert.Equal([false, true, false], Shown(t)); // only the first opening selects page one
    }
}
