/*
 * Checks the dangers around the raft in the running Game scene: the shark's route and bites, the
 * safe water, the countdown for swimmers, and the death screen with its question before starting
 * over. Raft loads a scene for a level and a character, Find turns a missing path into a clear
 * failure, and Inside and Rim do the geometry of the safe zones. The tests place bodies or change
 * health by hand, then step the engine and look at how the scene responds. SaveManager.instance is
 * shared static state, so it is read after a scene has loaded and again after another has replaced
 * it.
 */
using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Physics;
using Driftwood.Game.Building;
using Driftwood.Game.Danger;
using Driftwood.Game.Hub;
using Driftwood.Scenes.Game;

namespace Driftwood.Scenes.Tests;

public sealed class DangerSceneTests
{
    private static SceneHarness Raft(int level, int female = 0) =>
        SceneHarness.Raft(level, e => e.Preferences.SetInt("Female", female));

    /// <summary>
    /// Walks up through the parents, starting with t itself, so an object counts as within itself.
    /// A null start gives false.
    /// </summary>
    private static bool Within(Transform? t, Transform root)
    {
        for (; t is not null; t = t.Parent) if (t == root) return true;
        return false;
    }

    private static GameObject Find(SceneHarness h, string path) =>
        h.Engine.FindByPath(path) ?? throw new Xunit.Sdk.XunitException($"no object '{path}'");

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void The_shark_circles_both_rafts_beyond_their_reach_and_meets_nothing_but_the_player(int level, int female)
    {
        using var h = Raft(level, female);
        var shark = h.Engine.FindObjectOfType<SharkController>()!;
        Assert.Equal(25f, shark.damage);
        // The attack timer must be under half of the safe-swim timer.
        Assert.True(shark.timerAttackSwim < shark.timerSaveSwim / 2f);
        Assert.InRange(shark.checkpoints.Length, 6, 8);

        // Every checkpoint lies in open water: beyond every safe zone, those of parts still to be built included.
        float reach = 0f;
        foreach (var zone in h.Engine.FindObjectsOfType<BoxCollider>(includeInactive: true))
        {
            if (zone.GameObject.Layer != SaveZoneViewer.SafeZoneLayer) continue;
            var p = zone.Transform.Position;
            // Distance of the zone's centre from the origin plus half the diagonal of its box,
            // which covers the corners however the box is turned about the vertical. A 6 by 8 zone
            // centred at X 3, Z 4 reaches 5 + 5 = 10.
            reach = MathF.Max(reach, new Vector2(p.X, p.Z).Length() + new Vector2(zone.Size.X, zone.Size.Z).Length() / 2f);
        }
        foreach (var point in shark.checkpoints)
            Assert.True(new Vector2(point.Position.X, point.Position.Z).Length() > reach + 1f, $"{point.GameObject.Name} at {point.Position} is within the reach {reach}");

        int sharkLayer = shark.GameObject.Layer;
        var player = SaveManager.instance!.GetPlayer()!;
        // Goes through 32 layers and expects contact with the player's layer alone, so rafts,
        // floors and zones on other layers cannot stop the shark.
        for (int layer = 0; layer < 32; layer++)
            Assert.Equal(layer == player.GameObject.Layer, h.Engine.Physics.GetLayerCollision(sharkLayer, layer));
        // Demands a solid collider: the expression is null exactly when IsTrigger is false.
        Assert.Null(shark.GetComponent<Collider>()!.IsTrigger ? shark : null);
        Assert.NotNull(player.GetComponent<SaveZoneViewer>());
        Assert.NotNull(player.GetComponentInChildren<SharkAttackTarget>());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_raft_tile_and_part_carries_a_safe_zone_that_comes_and_goes_with_it(int level)
    {
        using var h = Raft(level);
        var parts = h.Engine.FindObjectsOfType<RaftPart>(includeInactive: true);
        int zones = 0;
        foreach (var part in parts)
        {
            if (part.Transform.Find("SafeZone") is not { } zone) continue; // a sandbank's ground: its shallows have a zone of their own
            // Counted to be balanced against the sandbanks further down, so a deck part that lost
            // its zone cannot slip through the skip above.
            zones++;
            Assert.Equal(SaveZoneViewer.SafeZoneLayer, zone.GameObject.Layer);
            var box = zone.GameObject.GetComponent<BoxCollider>()!;
            Assert.True(box.IsTrigger);
            Assert.True(box.Size.X >= 2f && box.Size.Z >= 2f);
            // A part that is not built yet must not make the water around it safe, so the zone's
            // activity has to match the part's.
            Assert.Equal(part.GameObject.ActiveInHierarchy, zone.GameObject.ActiveInHierarchy);
        }
        int banks = 0;
        // Counts up from Sandbank0 and stops at the first missing number, so the names must run
        // without gaps.
        for (; h.Engine.FindByPath($"Sandbank{banks}") is { } bank; banks++)
        {
            var shallows = Find(h, $"ShallowsZone{banks}");
            Assert.Equal(SaveZoneViewer.SafeZoneLayer, shallows.Layer);
            // Height is ignored: the shallows must be centred on the bank to within 0.01 on the
            // ground plane.
            var flat = shallows.Transform.Position - bank.Transform.Position;
            Assert.True(new Vector2(flat.X, flat.Z).Length() < 0.01f);
        }
        Assert.True(banks >= 2);
        // The parts without a zone of their own must be exactly the sandbanks: 20 parts with 2
        // banks would need 18 zones.
        Assert.Equal(parts.Count - banks, zones);

        // Standing on the fresh raft the player is safe: the countdown holds and is not shown.
        var player = SaveManager.instance!.GetPlayer()!;
        var shark = h.Engine.FindObjectOfType<SharkController>()!;
        Assert.True(player.inSaveZone);
        Assert.Equal(12f, shark.timerhSwimLocal);
        Assert.False(Find(h, "Hud/SharkSaveTimer").GetComponent<TextLabel>()!.Enabled);
        Assert.False(Find(h, "Hud/SharkImg").ActiveSelf);
    }

    /// <summary>A safe-zone volume holds the point (its own rotation and centre taken into account).</summary>
    private static bool Inside(BoxCollider zone, Vector3 point)
    {
        var local = zone.Transform.InverseTransformPoint(point) - zone.Center;
        var half = zone.Size / 2f;
        // A point lying exactly on a face counts as inside.
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }

    /// <summary>Points in the water a distance off the edge of a structure's top, all the way round it.</summary>
    private static IEnumerable<Vector3> Rim(BoxCollider top, float off)
    {
        // Widens the half size by the distance on both ground axes. A 4 by 6 top with 2 added
        // gives a half size of 4 by 5.
        var half = top.Size / 2f + new Vector3(off, 0f, off);
        const int Steps = 12;
        for (int i = 0; i <= Steps; i++)
        {
            // Runs from -1 to 1 in 12 steps, with one point per side at each. That makes 52
            // points, the four corners appearing twice; a corner lies off by the distance on both
            // axes, so 2 gives about 2.83 from the structure's own corner.
            float f = -1f + 2f * i / Steps;
            foreach (var local in new[] { new Vector3(f * half.X, 0f, -half.Z), new Vector3(f * half.X, 0f, half.Z),
                         new Vector3(-half.X, 0f, f * half.Z), new Vector3(half.X, 0f, f * half.Z) })
            {
                var world = top.Transform.TransformPoint(top.Center + local);
                yield return world with { Y = 0f }; // the swimmer's waist at the water's surface
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Safe_water_reaches_two_metres_past_every_deck_pier_section_jetty_and_sandbank_and_comes_with_it(int level)
    {
        using var h = Raft(level);
        // Inactive objects are included here and among the structures, so parts still to be built
        // are checked before they appear.
        var zones = h.Engine.FindObjectsOfType<BoxCollider>(includeInactive: true).FindAll(z => z.GameObject.Layer == SaveZoneViewer.SafeZoneLayer);
        var structures = h.Engine.FindObjectsOfType<RaftPart>(includeInactive: true).FindAll(p => p.GameObject.GetComponent<BoxCollider>() is not null);
        var names = new HashSet<string>();
        foreach (var part in structures)
        {
            names.Add(part.GameObject.Name);
            // Only zones that are there whenever the structure is: its own, or ones outside every structure.
            var own = zones.FindAll(z => Within(z.Transform, part.Transform) || !InsideAnyStructure(z.Transform));
            // One zone must hold the point, but different points may be held by different zones.
            foreach (var point in Rim(part.GameObject.GetComponent<BoxCollider>()!, 2f))
                Assert.True(own.Exists(z => z.IsTrigger && Inside(z, point)),
                    $"{part.Transform.Parent?.GameObject.Name}/{part.GameObject.Name}: open water at {point}, 2 m off its edge");
        }
        // The set covers the kinds a player stands on: starting tiles, built parts, pier sections, the jetty, the banks.
        foreach (var kind in new[] { "Tile0", "Part01", "Section0", "Section2", "Jetty", "Gangplank", "Ground" })
            Assert.Contains(kind, names);
    }

    /// <summary>
    /// Looks at the ancestors and not at t itself. A zone that hangs under another structure is
    /// turned away by this, because it would vanish whenever that structure is inactive and could
    /// not vouch for this one.
    /// </summary>
    private static bool InsideAnyStructure(Transform t)
    {
        for (var p = t.Parent; p is not null; p = p.Parent) if (p.GameObject.GetComponent<RaftPart>() is not null) return true;
        return false;
    }

    /// <summary>Counts the shark's touches with the player, so a test knows the shark did reach them.</summary>
    private sealed class TouchCount : Component
    {
        public int count;
        /// <summary>
        /// Counts the beginnings of touches, not the frames they last, and ignores whatever does
        /// not carry the player component.
        /// </summary>
        protected override void OnContactBegin(Contact contact)
        {
            if (contact.GameObject.GetComponent<Driftwood.Game.Player.PlayerControll>() is not null) count++;
        }
    }

    // Where the player is put, off the middle pier section's open long side, away from the stalls (metres past its
    // edge; 0 and below stand on it).
    [Theory]
    [InlineData(1, -1f, false)]   // standing on the section
    [InlineData(1, -0.3f, false)] // standing at its edge
    [InlineData(1, 0.5f, false)]  // swimming along its side
    [InlineData(2, 1.6f, false)]  // swimming a little off it, in its safe water
    [InlineData(2, 4.5f, true)]   // out in open water the same pass bites
    public void A_shark_driven_past_a_piers_edge_never_bites_anyone_on_the_pier_or_in_its_safe_water(int level, float off, bool bitten)
    {
        using var h = Raft(level);
        var player = SaveManager.instance!.GetPlayer()!;
        var shark = h.Engine.FindObjectOfType<SharkController>()!;
        var section = h.Engine.FindObjectsOfType<RaftPart>().Find(p => p.GameObject.Name == "Section1")!;
        var top = section.GetComponent<BoxCollider>()!;
        // The open long side faces negative Z, half the collider's depth from the section's
        // position; a larger off moves the spot further out. With a depth of 3, an off of 0.5 puts
        // it 2 from the middle and an off of -1 puts it 0.5 from the middle, on the deck.
        var edge = section.Transform.Position - new Vector3(0f, 0f, top.Size.Z / 2f);
        var spot = edge - new Vector3(0f, 0f, off);
        // On the deck the player starts slightly above the surface and settles onto it; in the
        // water the height is that of a swimmer.
        player.Transform.Position = off <= 0f ? spot + new Vector3(0f, 0.05f, 0f) : spot with { Y = Models.SeaModel.SwimFloor };
        h.Engine.StepSeconds(1.5f);
        Assert.Equal(off > 0f, player.inWater);
        // Confirms the setup before the shark comes: 1.6 off the edge is still safe water, 4.5 is
        // not.
        Assert.Equal(!bitten, player.inSaveZone);

        // The shark comes along the pier's side at the player's waist, through them, as a charge would.
        var touches = shark.GameObject.AddComponent<TouchCount>();
        var body = shark.GetComponent<Rigidbody>()!;
        var waist = player.Transform.Position.Y + 0.5f;
        var from = new Vector3(spot.X - 6f, waist, player.Transform.Position.Z);
        // Carries the shark from 6 units before the player to 6 beyond in steps of 0.1. Position,
        // rotation and velocity are written anew each frame, so its own steering cannot bend the
        // path away from the player.
        for (int i = 0; i <= 120; i++)
        {
            var at = from + new Vector3(0.1f * i, 0f, 0f);
            body.Position = at;
            body.Rotation = MathX.LookRotation(Vector3.UnitX, Vector3.UnitY);
            body.Velocity = new Vector3(6f, 0f, 0f);
            h.Engine.StepFrames(1);
        }
        Assert.True(touches.count > 0, "the shark never reached the player");
        // Exactly one bite is expected from the whole pass, which leaves 75 of 100 at a damage of
        // 25.
        Assert.Equal(bitten ? 100f - shark.damage : 100f, player.health);
    }

    [Theory]
    [InlineData("RewardPanel")]
    [InlineData("BoxRewardPanel")]
    [InlineData("DiePanel")]
    [InlineData("ToolStallPanel")]
    [InlineData("TraderPanel")]
    [InlineData("MedicPanel")]
    [InlineData("FishingPanel")]
    public void The_countdown_falls_a_second_per_second_out_in_the_water_and_stands_still_under_a_panel_that_stops_play(string name)
    {
        using var h = Raft(1);
        var player = SaveManager.instance!.GetPlayer()!;
        var shark = h.Engine.FindObjectOfType<SharkController>()!;
        // Looked up by the StopsPlay component as well as by name, so a panel that lost the
        // component fails here.
        var panel = h.Engine.FindObjectsOfType<Driftwood.Game.World.StopsPlay>(includeInactive: true).Find(p => p.GameObject.Name == name)?.GameObject;
        Assert.NotNull(panel);
        player.Transform.Position = new Vector3(-6f, Models.SeaModel.SwimFloor, -4f);
        h.Engine.StepSeconds(1f);
        // The countdown falls for a swimmer outside the safe zones, so the place is confirmed
        // before anything is timed.
        Assert.True(player.inWater && !player.inSaveZone);

        float from = shark.timerhSwimLocal, at = h.Engine.Time.Time;
        h.Engine.StepSeconds(2f);
        // The elapsed time is read from the engine's own clock instead of being taken as 2
        // seconds, so rounding to whole frames does not count as an error.
        Assert.Equal(from - (h.Engine.Time.Time - at), shark.timerhSwimLocal, 0.01f);
        // The number says what it counts: on its card with the fin and the way to safety.
        var card = Find(h, "Hud/SharkSaveTimerBack");
        Assert.True(card.ActiveSelf && card.Transform.Find("Fin")!.GameObject.ActiveSelf);
        Assert.Equal("back to safe water · 回到安全区", card.Transform.Find("Caption")!.GameObject.GetComponent<TextLabel>()!.Text);
        Assert.Equal(GameManager.FormatCountdown(shark.timerhSwimLocal), Find(h, "Hud/SharkSaveTimer").GetComponent<TextLabel>()!.Text);
        panel!.SetActive(true);
        // One frame passes with the panel open before the value is noted; from there on it must
        // not change at all.
        h.Engine.StepFrames(1);
        from = shark.timerhSwimLocal;
        h.Engine.StepSeconds(3f);
        Assert.Equal(from, shark.timerhSwimLocal);
    }

    [Fact]
    public void A_swimmer_in_the_shallows_of_a_sandbank_is_safe_and_one_in_open_water_is_not()
    {
        using var h = Raft(1);
        var player = SaveManager.instance!.GetPlayer()!;
        var bank = Find(h, "ShallowsZone0");
        // Half a unit inside the zone's positive X side: a zone 8 wide gives a goal 3.5 from its
        // centre.
        var edge = bank.Transform.Position + new Vector3(bank.GetComponent<BoxCollider>()!.Size.X / 2f - 0.5f, 0f, 0f);
        // Swim from the raft toward the bank and watch the flag flip out in the open and back in the shallows.
        bool exposed = false;
        // The walk may end early only after open water has been met, so the safety the player has
        // at the start cannot count as reaching the shallows.
        Walking.Toward(h.Engine, player.Transform, edge, () => exposed && player.inSaveZone && player.inWater, seconds: 8f,
            stopWithin: 0.2f, eachFrame: () => exposed |= player.inWater && !player.inSaveZone);
        Assert.True(exposed, "the open water between raft and sandbank was never reached");
        Assert.True(player.inWater && player.inSaveZone, "the sandbank's shallows were not safe");
    }

    [Fact]
    public void A_bite_flashes_the_screen_edge_shakes_the_camera_and_pushes_the_swimmer_away_from_the_shark()
    {
        using var h = Raft(1);
        var player = SaveManager.instance!.GetPlayer()!;
        var shark = h.Engine.FindObjectOfType<SharkController>()!;
        var flash = Find(h, "Hud/BiteFlash").GetComponent<Image>()!;
        var brain = h.Engine.FindObjectOfType<Engine.Cameras.CameraBrain>()!;
        var overhead = Find(h, "Male/HealthBarWorld/Bar");
        Assert.False(flash.Enabled);
        Assert.False(overhead.ActiveSelf);

        // Out in open water, west of the raft, where a bite can happen.
        player.Transform.Position = new Vector3(-6f, Models.SeaModel.SwimFloor, -4f);
        h.Engine.StepSeconds(0.5f);
        Assert.True(player.inWater && !player.inSaveZone);
        var before = player.Transform.Position;
        // Taken before the health drops, while both positions are those of the bite, and flattened
        // so that height plays no part in the direction.
        var fromShark = Vector3.Normalize((before - shark.Transform.Position) with { Y = 0f });
        player.health -= shark.damage; // what the bite rule does on contact
        h.Engine.StepFrames(1);
        Assert.True(flash.Enabled && flash.Color.A > 0.5f);
        // The shake shows as a gap between the view and the camera object's own position, so the
        // two are compared instead of watching the camera travel.
        Assert.True(Vector3.Distance(brain.CurrentView.Position, brain.Transform.Position) > 1e-3f, "the camera did not shake");

        h.Engine.StepSeconds(0.4f);
        var moved = (player.Transform.Position - before) with { Y = 0f };
        // The product with a unit direction is the distance moved away from the shark: 1.5
        // straight away gives 1.5, a purely sideways move gives 0.
        Assert.True(Vector3.Dot(moved, fromShark) > 1f, $"pushed {moved} rather than away from the shark");

        h.Engine.StepSeconds(1f);
        Assert.False(flash.Enabled);
        // The shake has to die away completely, bringing the view back onto the camera's own
        // position.
        Assert.True(Vector3.Distance(brain.CurrentView.Position, brain.Transform.Position) < 1e-4f);
        Assert.True(overhead.ActiveSelf); // the bar over the head shows while the player is hurt
        Assert.Equal(75f, overhead.GetComponent<Slider>()!.Value);
    }

    [Fact]
    public void The_death_screen_takes_every_click_offers_revive_continue_and_exit_and_exit_asks_before_it_starts_over()
    {
        using var h = Raft(1);
        var panel = Find(h, "DeathCanvas/" + DeathScreen.PanelName);
        Assert.False(panel.ActiveSelf);
        Assert.Same(panel, h.Engine.FindObjectOfType<GameManager>()!.diePanel);

        panel.SetActive(true);
        h.Engine.StepFrames(1);
        var screen = new Vector2(1280f, 720f);
        // Points near the edges of the screen as well as lower down, away from the buttons, so a
        // panel that covered just its box would let one of these clicks through.
        foreach (var point in new[] { new Vector2(5f, 5f), new Vector2(160f, 560f), new Vector2(1250f, 40f), new Vector2(640f, 700f) })
        {
            var target = OverlayHitTest.TargetAt(h.Engine, point, screen);
            Assert.NotNull(target);
            Assert.True(Within(target!.Transform, panel.Transform), $"a click at {point} reached {target}");
        }
        var buttons = new List<string>();
        foreach (var b in panel.GetComponentsInChildren<Button>()) buttons.Add(b.GameObject.Name);
        // Compares the order as well as the names, so moving a button within the panel changes the
        // result.
        Assert.Equal(["Btn_Revive", "Btn_Continue", "Btn_Exit"], buttons);
        Assert.NotNull(panel.Transform.Find("Box/ReviveSlot/Btn_Revive"));
        Assert.NotNull(panel.Transform.Find("Box/ContinueSlot/Btn_Continue"));

        Assert.Equal("Continue with half your wood, leaves and gold", panel.Transform.Find("Box/ContinueSlot/Btn_Continue/Text")!.GameObject.GetComponent<TextLabel>()!.Text);

        // The exit asks first, over the death screen, saying what goes; Enter takes the focused Cancel.
        var ask = Find(h, "DeathCanvas/" + DeathScreen.StartOverName);
        Assert.True(Find(h, "DeathCanvas/DiePanel/Box/Btn_Exit").GetComponent<Button>()!.Click());
        h.Engine.StepFrames(2);
        Assert.True(ask.ActiveSelf);
        Assert.Equal("Game", h.Engine.Scenes.ActiveSceneName);
        Assert.Equal("Start over? · 重新开始？", ask.Transform.Find("Box/Title")!.GameObject.GetComponent<TextLabel>()!.Text);
        var lines = ask.Transform.Find("Box/Lines")!.GameObject.GetComponent<TextLabel>()!.Text;
        Assert.DoesNotContain("level 1,", lines); // a level-1 game loses no level
        Assert.EndsWith("your character choice.", lines);
        var middle = new Vector2(640f, 360f);
        // The hit test is asked at the middle of the screen, where the death panel lies too, so
        // the answer shows which of the two takes the click.
        Assert.True(Within(OverlayHitTest.TargetAt(h.Engine, middle, screen)!.Transform, ask.Transform), "the question is not on top");
        h.Engine.Input.PressKey(Engine.Platform.Key.Enter);
        h.Engine.StepFrames(2);
        Assert.False(ask.ActiveSelf);
        Assert.Equal("Game", h.Engine.Scenes.ActiveSceneName);
        // The character choice is still stored, so turning the question down has erased nothing.
        Assert.True(h.Engine.Preferences.HasKey("Female"));
        // Escape is the question's way out too: it keeps the game, it never opens the pause over the question.
        Assert.True(Find(h, "DeathCanvas/DiePanel/Box/Btn_Exit").GetComponent<Button>()!.Click());
        h.Engine.StepFrames(2);
        Assert.True(ask.ActiveSelf);
        h.Engine.Input.ScreenSize = screen;
        h.Engine.Input.PressKey(Engine.Platform.Key.Escape);
        // Update returns what is left for others to handle; Back must be false because the
        // question has used the key itself.
        Assert.False(OverlayFocus.For(h.Engine).Update(h.Engine.Input).Back, "Escape went past the question to the pause");
        h.Engine.StepFrames(2);
        Assert.False(ask.ActiveSelf);
        Assert.True(panel.ActiveSelf);
        Assert.True(h.Engine.Preferences.HasKey("Female"));

        Assert.True(Find(h, "DeathCanvas/DiePanel/Box/Btn_Exit").GetComponent<Button>()!.Click());
        h.Engine.StepFrames(1);
        // Third time through the same question, now confirmed: this is the path that leaves the
        // scene and clears the choice.
        Assert.True(ask.Transform.Find("Box/Btn_Confirm")!.GameObject.GetComponent<Button>()!.Click());
        h.Engine.StepFrames(2);
        Assert.Equal("Menu", h.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1, h.Engine.Preferences.GetInt("Level")); // a new game's level, on level 1's raft
        Assert.False(h.Engine.Preferences.HasKey("Female"));
        Assert.Equal(0, h.Engine.ExceptionCount);
    }

    // A game at level 5 on either raft, started over from the death screen, opens on level 1's raft with nothing built.
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void Starting_over_from_the_death_screen_brings_back_exactly_level_ones_raft(int level)
    {
        // Preferences and the save file are written in the callback, before the scene is loaded,
        // so the scene opens on a game well under way: level 5, 45 gold and 12 parts.
        using var h = new SceneHarness(e =>
        {
            e.Preferences.SetInt("Level", level);
            e.Preferences.SetInt("mainLvl", 5);
            e.Preferences.SetInt("Gold", 45);
            var file = new Engine.Storage.SaveStore(SaveManager.StoreName, e.DataPath, e.Log);
            file.Add("HealthValue", 100f);
            file.Add("Health", 100f);
            file.Add("RaftParts", 12);
            Assert.True(file.Save());
        });
        h.Load("Game");
        h.Engine.StepSeconds(5f);
        // Proves that the saved raft was really restored, without which an empty raft at the end
        // would say nothing.
        Assert.Equal(12, SaveManager.instance!.buildController!.raftParts.Count(p => p.ActiveSelf));
        // Setting the health to zero is enough to bring on the death screen; its exit button is
        // clicked a second later.
        SaveManager.instance.GetPlayer()!.health = 0f;
        h.Engine.StepSeconds(1f);
        Assert.True(Find(h, "DeathCanvas/DiePanel/Box/Btn_Exit").GetComponent<Button>()!.Click());
        h.Engine.StepFrames(1);
        var lines = Find(h, "DeathCanvas/" + DeathScreen.StartOverName + "/Box/Lines").GetComponent<TextLabel>()!.Text;
        // The question must name what this particular game would lose, taken from the values
        // stored above.
        Assert.Contains("level 5, 45 gold", lines);
        Assert.True(Find(h, "DeathCanvas/" + DeathScreen.StartOverName + "/Box/Btn_Confirm").GetComponent<Button>()!.Click());
        h.Engine.StepSeconds(1f);
        Assert.Equal("Menu", h.Engine.Scenes.ActiveSceneName);
        Assert.True(Find(h, "Ui/Btn_Start").GetComponent<Button>()!.Click());
        h.Engine.StepSeconds(5f);

        var fresh = AllParts(h.Engine);
        // Fetched again because the hub used before belonged to the scene that has since been
        // left.
        var hub = SaveManager.instance!;
        var levels = h.Engine.FindObjectOfType<LvlManager>()!;
        Assert.Equal("Game", h.Engine.Scenes.ActiveSceneName);
        Assert.Equal("Raft1", hub.buildController!.GameObject.Name); // level 1's raft, not the other variant's
        Assert.Equal(0, hub.buildController.saveData);
        // Looks at the whole hierarchy, so a part that is switched on under a hidden raft does not
        // count as built.
        Assert.Empty(fresh.FindAll(p => p.ActiveInHierarchy));
        Assert.Equal(1, levels.mainLvl);
        Assert.Equal(1, levels.currentLvl);
        Assert.Equal(0, hub.bagController!.goldCount);
    }

    private static List<GameObject> AllParts(Engine.GameEngine engine)
    {
        var parts = new List<GameObject>();
        // Builders on inactive objects are included, so the parts of a hidden raft variant are
        // gathered as well.
        foreach (var b in engine.FindObjectsOfType<BuildController>(includeInactive: true)) parts.AddRange(b.raftParts);
        return parts;
    }
}
