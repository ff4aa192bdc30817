using System.Numerics;
using Driftwood.Engine.Cameras;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Physics;
using Driftwood.Engine.Rendering;
using Driftwood.Engine.Waypoints;
using Driftwood.Game.Building;
using Driftwood.Game.Danger;
using Driftwood.Game.Player;
using Driftwood.Scenes.Kit;
using Driftwood.Scenes.Models;

namespace Driftwood.Scenes.Game;

/// <summary>What threatens the player at sea: the shark and its ring, the safe zones on and around the rafts, the bite's flash and shake, the floating health bars and the death countdown.</summary>
internal static class SeaDanger
{
    /// <summary>The characters' bodies: the only thing the shark's body meets.</summary>
    internal const int PlayerLayer = 11;

    internal const int SharkLayer = 12;

    /// <summary>
    /// Shark numbers. The shark rises when the countdown reaches 0, so the number a swimmer reads is the
    /// seconds left before it comes, and a bite, which leaves half the allowance on the countdown, is
    /// followed by that many seconds before the next charge can even start.
    /// </summary>
    internal const float SharkDamage = 25f, SharkAllowance = 12f, SharkThreshold = 0f, SharkDeep = -3f, SharkFinDepth = -0.35f;

    /// <summary>Radii of the patrol ring's checkpoints, taking turns: well clear of both finished rafts and the sandbanks.</summary>
    internal const float RingInner = 22f, RingOuter = 24.5f;
    internal const int Checkpoints = 8;

    /// <summary>
    /// The shark and everything around it: safe zones over each raft tile and part and over the
    /// sandbanks' shallows, the patrol ring, the player's sensors and floating health bars, the
    /// countdown under the level bar, the bite's feedback and the death screen.
    /// </summary>
    internal static void Build(Engine.GameEngine engine, GameObject hud, Raft raft1, Raft raft2, params GameObject[] characters)
    {
        // The shark swims through the sea's water body, raft parts and sandbanks; only a swimmer stops it.
        // Safe zones, likewise, are tested against the player's body alone, never against drifting items.
        for (int layer = 0; layer < 32; layer++)
        {
            engine.Physics.SetLayerCollision(SharkLayer, layer, layer == PlayerLayer);
            engine.Physics.SetLayerCollision(SaveZoneViewer.SafeZoneLayer, layer, layer == PlayerLayer);
        }
        foreach (var raft in new[] { raft1, raft2 })
        {
            foreach (var tile in raft.StartingFloor.Children)
                if (tile.GameObject.GetComponent<RaftPart>() is not null) RaftZone(tile);
            foreach (var part in raft.Builder.raftParts) RaftZone(part.Transform);
        }
        for (int i = 0; i < Gathering.Sandbanks.Length; i++) ShallowsZone(i, Gathering.Sandbanks[i].At, Gathering.Sandbanks[i].Radius);

        Shark();
        var flash = BiteFlash(hud);
        var shake = engine.FindObjectOfType<CameraBrain>(includeInactive: true)?.GameObject.AddComponent<CameraShake>();
        foreach (var character in characters) Endanger(character, flash, shake);

        var manager = engine.FindObjectOfType<GameManager>(includeInactive: true) ?? new GameObject("GameManager").AddComponent<GameManager>();
        SafeWater();
        Countdown(hud, manager);
        manager.diePanel = DeathScreen.Build(manager);
    }

    /// <summary>The piers' sections and jetty are raft too: a swimmer beside the stalls is as safe as one beside the deck.</summary>
    internal static void PierZones(Raft raft1, Raft raft2)
    {
        foreach (var raft in new[] { raft1, raft2 })
        {
            if (raft.Builder.Transform.Find("Pier") is not { } pier) continue;
            foreach (var section in pier.Children)
                if (section.GameObject.GetComponent<RaftPart>() is not null && section.Find("SafeZone") is null) RaftZone(section);
        }
    }

    /// <summary>How far safe water reaches past the edge of every deck, pier section and sandbank.</summary>
    internal const float SafeMargin = 2.25f;

    /// <summary>
    /// A safe zone over one walkable structure, reaching <see cref="SafeMargin"/> past its edge all round,
    /// so a swimmer touching its side (or a little off it) is safe; it appears with the structure.
    /// </summary>
    private static void RaftZone(Transform structure)
    {
        var footprint = structure.GameObject.GetComponent<BoxCollider>()?.Size ?? new Vector3(2f, 0f, 2f);
        var zone = SceneKit.Obj("SafeZone", structure, new Vector3(0f, -0.6f, 0f));
        zone.Layer = SaveZoneViewer.SafeZoneLayer;
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(footprint.X + 2f * SafeMargin, 4f, footprint.Z + 2f * SafeMargin) });
    }

    /// <summary>A sandbank's shallows: its walkable top and <see cref="SafeMargin"/> of water round it.</summary>
    private static void ShallowsZone(int index, Vector3 at, float radius)
    {
        var zone = SceneKit.Obj($"ShallowsZone{index}", (Transform?)null, at + new Vector3(0f, -0.6f, 0f));
        zone.Layer = SaveZoneViewer.SafeZoneLayer;
        float side = MathF.Max(radius * 2.6f, Sandbank.GroundSide(radius) + 2f * SafeMargin);
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(side, 4f, side) });
    }

    private static void Shark()
    {
        var ring = SceneKit.Obj("SharkCheckpoints", (Transform?)null, new Vector3(0f, SharkDeep, 0f));
        var points = new Transform[Checkpoints];
        for (int i = 0; i < Checkpoints; i++)
        {
            float a = i * MathF.Tau / Checkpoints + 0.3f;
            float r = i % 2 == 0 ? RingInner : RingOuter;
            points[i] = SceneKit.Obj($"Checkpoint{i}", ring, new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r)).Transform;
        }
        var body = SharkModel.Build("Shark", points[0].Position, SharkLayer);
        body.Transform.Rotation = MathX.LookRotation(points[1].Position - points[0].Position, Vector3.UnitY);
        body.AddComponent(new SharkController
        {
            damage = SharkDamage,
            checkpoints = points,
            checkpointsParent = ring.Transform,
            depthSwim = SharkDeep,
            depthWithFin = SharkFinDepth,
            timerSaveSwim = SharkAllowance,
            timerAttackSwim = SharkThreshold,
            speedRotation = 2f,
            speedRotationAttack = 4f,
            moveSpeed = 3f,
            moveSpeedAttack = 6f,
        });
    }

    /// <summary>The character's body on the player layer, its safe-zone sensor, the point the shark bites and the bite's feedback.</summary>
    private static void Endanger(GameObject character, EdgeFlash flash, CameraShake? shake)
    {
        character.Layer = PlayerLayer;
        character.AddComponent<SaveZoneViewer>();
        // A swimmer's waist, just under fin depth: a charge comes in level and the body stays under water.
        SceneKit.Obj("SharkTarget", character, new Vector3(0f, 0.55f, 0f)).AddComponent<SharkAttackTarget>();
        character.AddComponent(new BiteFeedback { flash = flash, shake = shake });
        FloatingHealthBar(character);
    }

    /// <summary>A small bar over the character's head, in the world, shown while it is hurt.</summary>
    private static void FloatingHealthBar(GameObject character)
    {
        var o = SceneKit.Obj("HealthBarWorld", character, new Vector3(0f, 2.25f, 0f));
        o.Transform.LocalScale = new Vector3(0.01f);
        o.AddComponent(new Canvas { WorldSpace = true });
        RectTransform.Of(o).SizeDelta = new Vector2(110f, 16f);
        var bar = UiKit.Bar(o, "Bar", UiKit.Center, Vector2.Zero, new Vector2(110f, 16f), Palette.Health, 100f);
        o.AddComponent<HealthBarPlayer>();
        character.AddComponent(new WorldHealthBar { player = character.GetComponent<PlayerControll>(), bar = bar, shown = bar.GameObject });
    }

    private static EdgeFlash BiteFlash(GameObject hud)
    {
        var o = UiKit.Fill(hud, "BiteFlash");
        UiKit.Image(o, Color.Hex("#ff2a1f"), DangerSprites.EdgeGlow);
        return o.Add(new EdgeFlash());
    }

    /// <summary>The foam along the edge of safe water, white and a little see-through.</summary>
    private static void SafeWater()
    {
        var o = new GameObject("SafeWaterRing");
        o.AddComponent(new MeshRenderer { Material = new Material(new Color(0.88f, 0.97f, 1f, 0.45f), Unlit: true, Emission: 0.25f), CastShadows = false, Visible = false });
        o.AddComponent<SafeWaterRing>();
    }

    /// <summary>The caption under the countdown: what the number counts down to.</summary>
    internal const string CountdownCaption = "back to safe water · 回到安全区";

    /// <summary>
    /// The countdown and the warning picture, under the level bar at the top centre. The number sits on a
    /// card with the fin's picture and a caption, so a new player reads it as the time left out of safe water.
    /// </summary>
    private static void Countdown(GameObject hud, GameManager manager)
    {
        var back = UiKit.Element(hud, "SharkSaveTimerBack", UiKit.Top, new Vector2(0f, 84f), new Vector2(300f, 96f));
        UiKit.Image(back, Palette.UiPanel, Sprites.PanelShape);
        back.AddComponent<PointerClearArea>();
        var fin = UiKit.Element(back, "Fin", UiKit.Left, new Vector2(14f, -14f), new Vector2(52f, 52f));
        UiKit.Image(fin, Color.White, DangerSprites.Warning);
        UiKit.Label(back, "Caption", CountdownCaption, 18f, UiKit.Bottom, new Vector2(0f, -6f), new Vector2(290f, 26f));
        back.SetActive(false);
        var label = UiKit.Label(hud, "SharkSaveTimer", "", 44f, UiKit.Top, new Vector2(0f, 88f), new Vector2(160f, 52f));
        label.Enabled = false;
        label.GameObject.AddComponent(new LabelPulse { numbersAtOrBelow = 5, growth = 0.45f, duration = 0.3f, backdrop = back });
        var picture = UiKit.Element(hud, "SharkImg", UiKit.Top, new Vector2(0f, 188f), new Vector2(72f, 72f));
        UiKit.Image(picture, Color.White, DangerSprites.Warning);
        picture.AddComponent<PointerClearArea>();
        picture.SetActive(false);
        manager.sharkSaveTimer = label;
        manager.sharkImg = picture;
        manager.readyColor = Color.Hex("#ff5a4f");
        // The countdown turns red when little time is left; with colour-blind-safe cues a "!" either side says so too.
        var mark = UiKit.Element(hud, "SharkSaveTimerMark", UiKit.Top, new Vector2(0f, 86f), new Vector2(150f, 52f));
        UiKit.Label(mark, "Left", "!", 40f, UiKit.Left, Vector2.Zero, new Vector2(24f, 52f), color: manager.readyColor);
        UiKit.Label(mark, "Right", "!", 40f, UiKit.Right, Vector2.Zero, new Vector2(24f, 52f), color: manager.readyColor);
        mark.SetActive(false);
        label.GameObject.AddComponent(new ColourCueMark { mark = mark, label = label, cueColor = manager.readyColor });
    }
}
