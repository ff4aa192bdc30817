/*
 * Builds the small scene that fishing tests share and offers the moves they need: walking into and
 * out of the zone, showing the panel and advancing time. The constructor loads the scene and runs
 * one frame, then switches to steps of explicit length, which Tick uses. The public fields are
 * filled by Build during that load, so they can be used as soon as the constructor returns.
 * Dispose releases the engine that the fixture owns.
 */
using System.Numerics;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Physics;
using Driftwood.Game.Fishing;
using Driftwood.Game.Player;
using Driftwood.Testing;

namespace Driftwood.Game.Tests.Fishing;

/// <summary>
/// A weightless player with a rod holder (rod model hidden) and health 100 of 100, the fishing zone's
/// trigger at <see cref="ZoneAt"/>, the fishing panel (bar, "Reward" animator) and the rod offer, both hidden.
/// </summary>
internal sealed class FishingWorld : IDisposable
{
    public static readonly Vector3 ZoneAt = new(10f, 0f, 0f);

    public readonly GameTestEngine T = new();
    public PlayerControll Player = null!;
    public FishingController Fisher = null!;
    public Animator PlayerAnim = null!, PanelAnim = null!;
    public FishingPanel Panel = null!;
    public Image Bar = null!;
    public GameObject Rod = null!, FishingPanel = null!, Offer = null!;

    public FishingWorld()
    {
        T.Load(_ => Build());
        T.Engine.StepFrames(1);
        // Switched off only after the first frame, so that from here on the length passed to Step
        // decides how far time advances.
        T.Engine.FixedStep = false;
    }

    private void Build()
    {
        var player = new GameObject("Player") { Tag = "Player" };
        Player = Players.Add(player, Players.Moves(bools: ["Fishing"], triggers: ["FishEnd"]));
        PlayerAnim = player.GetComponent<Animator>()!;
        Rod = new GameObject("Rod", player.Transform);
        Fisher = (FishingController)player.AddComponent(new FishingController { rod = Rod });
        new GameObject("Characters").AddComponent(new CharactersManager { maleCharacter = player });

        FishingPanel = new GameObject("FishingPanel");
        Bar = (Image)new GameObject("Fill", FishingPanel.Transform).AddComponent(new Image { Type = ImageType.Filled, FillAmount = 0f });
        var reward = new AnimatorController();
        reward.AddTrigger("Reward").AddState("Wait", new AnimationClip("Wait", 1f, loop: true));
        PanelAnim = (Animator)FishingPanel.AddComponent(new Animator { Controller = reward });
        // The GameObject field and the component type are both called FishingPanel; in the cast
        // and after new it means the type, before AddComponent the field.
        Panel = (FishingPanel)FishingPanel.AddComponent(new FishingPanel { colorFish = Bar });
        FishingPanel.SetActive(false);
        Offer = new GameObject("BuyRodPanel");
        Offer.SetActive(false);

        var zone = new GameObject("FishingZone");
        zone.Transform.Position = ZoneAt;
        // The centre is raised by 1, so the box spans y 0 to 2 and x 9 to 11: a player placed at
        // ZoneAt stands on its floor, and the origin lies outside.
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2f, 2f, 2f), Center = new Vector3(0f, 1f, 0f) });
        zone.AddComponent(new FishingZone { fishingPanel = FishingPanel, buyRodPanel = Offer });
    }

    public void Tick(int ticks = 1)
    {
        // Each pass lasts exactly one fixed time step, so physics and triggers advance tick by
        // tick.
        for (var i = 0; i < ticks; i++) T.Engine.Step(T.Engine.Time.FixedDeltaTime);
    }

    public void Enter(string tag = "Player")
    {
        // The tag is set before the move, so the zone meets the player under it; another tag tries
        // a visitor who is not the player, and it stays in place afterwards.
        Player.GameObject.Tag = tag;
        Player.Transform.Position = ZoneAt;
        Tick();
    }

    public void Leave()
    {
        Player.Transform.Position = Vector3.Zero;
        Tick();
    }

    /// <summary>The panel shown, its first activation done, and the bar at the given fill.</summary>
    public void ShowPanel(float fill = 0f)
    {
        FishingPanel.SetActive(true);
        Tick();
        // Set after the tick, so nothing the panel does on activation can overwrite the requested
        // fill.
        Bar.FillAmount = fill;
    }

    public void Dispose() => T.Dispose();
}
