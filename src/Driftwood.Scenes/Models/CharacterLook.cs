/*
 * Holds the colours CharacterModel.Build paints a figure with; body proportions are the same for
 * both looks, and LongHair only chooses which hair pieces are added.
 */
using Driftwood.Engine.Rendering;
using Driftwood.Scenes.Kit;

namespace Driftwood.Scenes.Models;

/// <summary>What tells the two characters apart at a glance.</summary>
public sealed record CharacterLook(Color Shirt, Color Shorts, Color Hair, Color Skin, bool LongHair)
{
    public static readonly CharacterLook Male = new(Palette.MaleShirt, Palette.Shorts, Palette.MaleHair, Palette.SkinDark, false);
    public static readonly CharacterLook Female = new(Palette.FemaleShirt, Palette.FemaleShorts, Palette.FemaleHair, Palette.Skin, true);
}
