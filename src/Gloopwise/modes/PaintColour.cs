namespace Gloopwise.Modes;

/// <summary>The paint colour a child of the brush system stands for; the shown child is the colour painted with.</summary>
public sealed class PaintColour : Component
{
    /// <summary>The colour.</summary>
    public Color Colour = Color.Black;
}
