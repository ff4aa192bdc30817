using System.Numerics;
using Driftwood.Engine.Platform;

namespace Driftwood.Engine.Overlay;

/// <summary>
/// Reads the focus's intents from one frame of input: arrows and WASD, the D-pad and the left stick
/// move; Tab and Shift+Tab cycle; Enter, Space and pad A confirm; Escape and pad B go back. The stick
/// moves once per push: it must come back toward the middle before it moves again.
/// </summary>
public sealed class FocusKeys
{
    /// <summary>How far the stick must lean to move the focus, and how near the middle it must come back.</summary>
    public const float StickPush = 0.6f, StickRest = 0.3f;

    private bool _stickLeaning;

    /// <param name="steering">Arrows, WASD and the stick steer the player now; only Tab and the D-pad move the focus.</param>
    /// <param name="typing">A text field takes the letters and Space: only arrows, Tab, Enter and Escape navigate.</param>
    public FocusIntent Read(InputState input, bool steering, bool typing)
    {
        var move = FocusMove.None;
        var keysMove = !steering;
        var letters = keysMove && !typing;
        if (input.GetKeyDown(Key.Tab)) move = input.GetKey(Key.Shift) ? FocusMove.Previous : FocusMove.Next;
        else if (input.GetPadButtonDown(PadButton.DPadUp) || (keysMove && input.GetKeyDown(Key.Up)) || (letters && input.GetKeyDown(Key.W))) move = FocusMove.Up;
        else if (input.GetPadButtonDown(PadButton.DPadDown) || (keysMove && input.GetKeyDown(Key.Down)) || (letters && input.GetKeyDown(Key.S))) move = FocusMove.Down;
        else if (input.GetPadButtonDown(PadButton.DPadLeft) || (keysMove && input.GetKeyDown(Key.Left)) || (letters && input.GetKeyDown(Key.A))) move = FocusMove.Left;
        else if (input.GetPadButtonDown(PadButton.DPadRight) || (keysMove && input.GetKeyDown(Key.Right)) || (letters && input.GetKeyDown(Key.D))) move = FocusMove.Right;

        var stick = StickMove(input.PadStick, !steering);
        if (move == FocusMove.None) move = stick;

        var confirm = input.GetKeyDown(Key.Enter) || input.GetPadButtonDown(PadButton.A) || (!typing && input.GetKeyDown(Key.Space));
        var back = input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(PadButton.B);
        return new FocusIntent(move, confirm, back);
    }

    /// <summary>Takes the frame's presses behind an intent the focus used, so the game does not act on them as well.</summary>
    public static void Consume(InputState input, FocusIntent used, bool typing)
    {
        if (used.Move is FocusMove.Next or FocusMove.Previous) input.ConsumeKey(Key.Tab);
        if (used.Move is FocusMove.Up or FocusMove.Down or FocusMove.Left or FocusMove.Right)
        {
            input.ConsumeKey(Key.Up); input.ConsumeKey(Key.Down); input.ConsumeKey(Key.Left); input.ConsumeKey(Key.Right);
            if (!typing) { input.ConsumeKey(Key.W); input.ConsumeKey(Key.A); input.ConsumeKey(Key.S); input.ConsumeKey(Key.D); }
            input.ConsumePad(PadButton.DPadUp); input.ConsumePad(PadButton.DPadDown);
            input.ConsumePad(PadButton.DPadLeft); input.ConsumePad(PadButton.DPadRight);
        }
        if (used.Confirm)
        {
            input.ConsumeKey(Key.Enter);
            if (!typing) input.ConsumeKey(Key.Space);
            input.ConsumePad(PadButton.A);
        }
        if (used.Back)
        {
            input.ConsumeKey(Key.Escape);
            input.ConsumePad(PadButton.B);
        }
    }

    private FocusMove StickMove(Vector2 stick, bool navigates)
    {
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y)) stick = Vector2.Zero;
        var length = stick.Length();
        if (length < StickRest) _stickLeaning = false;
        if (!navigates || _stickLeaning || length < StickPush) return FocusMove.None;
        _stickLeaning = true;
        // The stick's forward is +Y; the screen's down is +Y.
        if (MathF.Abs(stick.X) >= MathF.Abs(stick.Y)) return stick.X > 0 ? FocusMove.Right : FocusMove.Left;
        return stick.Y > 0 ? FocusMove.Up : FocusMove.Down;
    }
}
