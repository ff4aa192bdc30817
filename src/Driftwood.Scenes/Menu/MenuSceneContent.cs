using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Game.Start;
using Driftwood.Game.World;
using Driftwood.Scenes.Console;
using Driftwood.Scenes.Kit;
using Driftwood.Scenes.Models;

namespace Driftwood.Scenes.Menu;

/// <summary>The menu: a lone raft with its palm drifting under a slowly circling camera, the title and two buttons.</summary>
public static class MenuSceneContent
{
    public const string Name = "Menu";

    public static void Build(Engine.GameEngine engine)
    {
        SceneOpening.AtSea();
        var raft = SceneKit.Obj("Raft", (Transform?)null, new Vector3(0f, 0f, 0f));
        for (int x = 0; x < 2; x++)
            for (int z = 0; z < 2; z++)
                RaftTile.Build($"Tile{x}{z}", raft.Transform, new Vector3(x * 2f - 1f, RaftTile.Top, z * 2f - 1f));
        PalmModel.Build(raft, "Palm").At(new Vector3(0.6f, RaftTile.Top, 0.5f));

        // The camera rides on a slowly turning pivot, so the scene circles behind the menu.
        var pivot = SceneKit.Obj("Orbit");
        pivot.AddComponent(new rotate { XSpeed = 0f, YSpeed = 0.08f, ZSpeed = 0f });
        var cam = WorldKit.VirtualCamera("MenuCamera", pivot, 1, new Vector3(0f, 5.5f, -13f), new Vector3(0f, 1.5f, 0f));
        cam.LookAt = raft.Transform;
        cam.LookAtOffset = new Vector3(0f, 2.5f, 0f); // aim above the raft, so it sits below the title

        var canvas = UiKit.Canvas("Ui");
        var menu = canvas.Add(new MainMenu());
        var banner = UiKit.Element(canvas, "TitleBanner", UiKit.Top, new Vector2(0f, 50f), new Vector2(720f, 200f));
        UiKit.Image(banner, new Engine.Rendering.Color(0.05f, 0.12f, 0.2f, 0.55f), Sprites.PanelShape);
        UiKit.Label(canvas, "Title", "Driftwood", 96f, UiKit.Top, new Vector2(0f, 70f), new Vector2(900f, 120f));
        UiKit.Label(canvas, "Subtitle", "Chop, catch, build, survive.", 30f, UiKit.Top, new Vector2(0f, 190f), new Vector2(900f, 44f),
            color: new Engine.Rendering.Color(1f, 1f, 1f, 0.85f));
        UiKit.Button(canvas, "Btn_Start", "Play", UiKit.Bottom, new Vector2(0f, -44f), new Vector2(340f, 96f), Palette.UiButton, menu.StartGame, 40f)
            .IsDefaultFocus = true;

        var confirm = UiKit.Panel(canvas, "ResetConfirm", new Vector2(620f, 300f));
        var box = UiKit.Box(confirm);
        UiKit.Label(box, "Question", "Forget all progress?\nLevel, character and gold are reset; settings stay.", 28f, UiKit.Top,
            new Vector2(0f, 40f), new Vector2(560f, 120f));
        var erased = ErasedNotice(canvas);
        UiKit.Button(box, "Btn_Yes", "Yes, reset", UiKit.Bottom, new Vector2(-140f, -36f), new Vector2(240f, 76f), Palette.Health, () =>
        {
            menu.DeleteSaveData();
            confirm.SetActive(false);
            erased.SetActive(true);
        });
        var no = UiKit.Button(box, "Btn_No", "No", UiKit.Bottom, new Vector2(140f, -36f), new Vector2(240f, 76f), Palette.UiButtonAlt, () => confirm.SetActive(false));
        // Keys and the pad start on the answer that loses nothing.
        no.IsDefaultFocus = true;
        no.IsCancel = true;
        UiKit.Button(canvas, "Btn_Reset", "Reset data", UiKit.BottomRight, new Vector2(-30f, -30f), new Vector2(220f, 60f), Palette.UiPanel,
            () => confirm.SetActive(true), 24f);
        ConsoleEntryButton(canvas);
        // The host's settings screen: volumes, display, controls.
        UiKit.Button(canvas, "Btn_Settings", "Settings · 设置", UiKit.BottomLeft, new Vector2(30f, -110f), new Vector2(220f, 60f), Palette.UiPanel,
            () => engine.App.OpenSettings(), 24f);
        // The panel must draw above the buttons it covers.
        confirm.Transform.SetParent(null, keepWorld: false);
        confirm.Transform.SetParent(canvas.Transform, keepWorld: false);
    }

    /// <summary>A small way into the SDK console, bottom left; hidden on a channel without an SDK.</summary>
    private static void ConsoleEntryButton(GameObject canvas)
    {
        var entry = UiKit.Button(canvas, "Btn_SdkConsole", "SDK console", UiKit.BottomLeft, new Vector2(30f, -30f), new Vector2(220f, 60f),
            Palette.UiPanel, null, 24f);
        var opener = (ConsoleEntry)entry.GameObject.AddComponent(new ConsoleEntry());
        entry.OnClick.AddListener(opener.Open);
    }

    /// <summary>Says the reset worked: a note over the Play button that fades out by itself.</summary>
    private static GameObject ErasedNotice(GameObject canvas)
    {
        var notice = UiKit.Element(canvas, "DataErased", UiKit.Bottom, new Vector2(0f, -160f), new Vector2(360f, 64f));
        UiKit.Image(notice, Palette.UiPanelSolid, Sprites.Pill);
        UiKit.Label(notice, "Text", "Data erased", 30f, UiKit.Center, Vector2.Zero, new Vector2(340f, 56f), color: Palette.Gold);
        notice.AddComponent(new TimedNotice { seconds = 2.5f });
        notice.SetActive(false);
        return notice;
    }
}
