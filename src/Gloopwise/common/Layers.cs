namespace Gloopwise.Common;

/// <summary>The named render layers of the game.</summary>
public static class Layers
{
    static readonly string[] Names = { "Default", "TransparentFX", "Ignore Raycast", "Slime", "Water", "UI", "Decorations", "Collectables", "Icon" };

    /// <summary>The index of a layer name (0 for an unknown name).</summary>
    public static int IndexOf(string name)
    {
        int i = Array.IndexOf(Names, name);
        return i < 0 ? 0 : i;
    }
}
