namespace Gloopwise.Platform;

/// <summary>A line or block of text of the interface.</summary>
public sealed class Text : Graphic
{
    /// <summary>The text shown.</summary>
    public string text = "";
    /// <summary>Font size in canvas units.</summary>
    public float fontSize = 40f;
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public float alignment = 0.5f;

    /// <summary>Makes the text not catch rays by default.</summary>
    public Text() => raycastTarget = false;
}
