namespace Gloopwise.Creator;

/// <summary>One entry of a creator catalogue: a base or a decoration the player can pick once it is unlocked.</summary>
public sealed class CreatorCatalogueEntry
{
    /// <summary>The cleaned catalogue name: the tile's object name, its shown text and the text kept in the unlock file.</summary>
    public string Name { get; }
    /// <summary>The catalogue line the entry came from, counted from 0; its price follows from it.</summary>
    public int EntityNumberDeco { get; }
    /// <summary>Whether the player may use the entry.</summary>
    public bool isUnlocked;

    /// <summary>Makes a locked entry.</summary>
    public CreatorCatalogueEntry(string name, int entityNumber)
    {
        Name = name;
        EntityNumberDeco = entityNumber;
    }

    /// <summary>The price in coins: 200 for line 0, 100 more for every following line.</summary>
    public int Cost => EntityNumberDeco * 100 + 200;
}
