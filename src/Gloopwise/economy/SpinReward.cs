namespace Gloopwise.Economy;

/// <summary>One segment of the fortune wheel: what it pays, and the name that identifies it among the segments.</summary>
public sealed class SpinReward
{
    /// <summary>The segment's name, unique on its wheel.</summary>
    public string name;
    /// <summary>Coins the segment pays.</summary>
    public int Coins;
    /// <summary>Gems the segment pays.</summary>
    public int Gems;

    /// <summary>A segment.</summary>
    public SpinReward(string name, int coins, int gems) { this.name = name; Coins = coins; Gems = gems; }

    /// <summary>The wheel's segments, clockwise from the one under the pointer at rest: mostly coins, two gem
    /// segments and one that pays both.</summary>
    public static SpinReward[] Standard() =>
    [
        new("Segment0", 20, 0), new("Segment1", 50, 0), new("Segment2", 0, 1), new("Segment3", 100, 0), new("Segment4", 10, 0),
        new("Segment5", 200, 0), new("Segment6", 0, 5), new("Segment7", 30, 0), new("Segment8", 100, 2), new("Segment9", 75, 0),
    ];
}
