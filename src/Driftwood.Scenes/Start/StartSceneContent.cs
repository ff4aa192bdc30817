/*
 * Assembles the character-choice screen in one pass: sea and camera first, then the raft, the two
 * figures with their rings, and last the canvas. Figure, Ring and Outline each make one piece and
 * return its object, because the ChoiceHighlight added at the end takes both figures and their
 * marks. The buttons are bound to methods of the StartScene component, so that component has to be
 * added before them.
 */
using System.Numerics;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Start;
using Driftwood.Scenes.Kit;
using Driftwood.Scenes.Models;

namespace Driftwood.Scenes.Start;

/// <summary>The first scene: both castaways stand on a raft; the player picks one and goes on.</summary>
public static class StartSceneContent
{
    public const string Name = "Start";

    public static void Build(Engine.GameEngine engine)
    {
        SceneOpening.AtSea(startup: true);
        // The camera stands off the bow (−Z) so +X reads as screen right, matching the buttons below.
        WorldKit.VirtualCamera("ShowCamera", null, 1, new Vector3(0f, 2.4f, -6.2f), new Vector3(0f, 1.1f, 0f), fov: 45f);
        var floor = SceneKit.Obj("Raft");
        // x * 2 - 1 gives -1 and 1, the same x as the two figures, so each castaway has a tile of
        // their own.
        for (int x = 0; x < 2; x++)
            RaftTile.Build($"Tile{x}", floor.Transform, new Vector3(x * 2f - 1f, 0f, 0f));
        floor.Transform.Position = new Vector3(0f, RaftTile.Top, 0f);

        var male = Figure("Male", CharacterLook.Male, new Vector3(-1f, 0.3f, 0f));
        var female = Figure("Female", CharacterLook.Female, new Vector3(1f, 0.3f, 0f));
        var maleRing = Ring(male);
        var femaleRing = Ring(female);

        var canvas = UiKit.Canvas("Ui");
        var start = canvas.Add(new StartScene());
        UiKit.Label(canvas, "Title", "Choose your castaway", 52f, UiKit.Top, new Vector2(0f, 40f), new Vector2(900f, 70f));
        // The outlines go first so they draw behind their buttons.
        var himMark = Outline(canvas, "MaleChosen", new Vector2(-220f, -140f));
        var herMark = Outline(canvas, "FemaleChosen", new Vector2(220f, -140f));
        UiKit.Button(canvas, "Btn_Male", "Him", UiKit.Bottom, new Vector2(-220f, -150f), new Vector2(260f, 80f), Palette.MaleShirt, start.PickMale);
        UiKit.Button(canvas, "Btn_Female", "Her", UiKit.Bottom, new Vector2(220f, -150f), new Vector2(260f, 80f), Palette.FemaleShirt, start.PickWomen);
        UiKit.Button(canvas, "Btn_Next", "Set sail", UiKit.Bottom, new Vector2(0f, -40f), new Vector2(320f, 84f), Palette.UiButton, start.Next, 34f)
            .IsDefaultFocus = true;

        // Each list joins a ring in the scene with an outline on the canvas; a mark put in the
        // wrong list would be tied to the other castaway.
        canvas.Add(new ChoiceHighlight
        {
            maleMarks = [maleRing, himMark],
            femaleMarks = [femaleRing, herMark],
            maleFigure = male.Transform,
            femaleFigure = female.Transform,
        });
    }

    private static GameObject Figure(string name, CharacterLook look, Vector3 at)
    {
        // The half turn points the figure at the camera, which stands on the −Z side.
        var root = SceneKit.Obj(name).At(at).Turned(180f);
        CharacterModel.Build(root, look);
        root.AddComponent(new Animator { Controller = CharacterAnimations.Build() });
        return root;
    }

    private static GameObject Ring(GameObject figure)
    {
        var ring = SceneKit.Shape(figure, "ChosenRing", PrimitiveKind.Cylinder, new Vector3(1.1f, 0.03f, 1.1f), Palette.Gold, new Vector3(0f, 0.02f, 0f), segments: 24);
        // Shape is given only a colour, so the material is replaced to add the glow. The lookup
        // relies on Shape having attached a MeshRenderer; without one this line throws.
        ring.GetComponent<MeshRenderer>()!.Material = new Material(Palette.Gold, Emission: 0.6f);
        return ring;
    }

    private static GameObject Outline(GameObject canvas, string name, Vector2 position)
    {
        // At 280 by 100 against the buttons' 260 by 80, 10 units of gold show to the left and
        // right; resize the two together.
        var o = UiKit.Element(canvas, name, UiKit.Bottom, position, new Vector2(280f, 100f));
        UiKit.Image(o, Palette.Gold.WithAlpha(0.95f), Sprites.ButtonShape);
        return o;
    }
}
