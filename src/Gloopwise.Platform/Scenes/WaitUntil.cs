namespace Gloopwise.Platform.Scenes;

/// <summary>A routine yields this to resume on the first frame the condition holds.</summary>
public sealed class WaitUntil
{
    /// <summary>The condition, tested once per frame.</summary>
    public Func<bool> Condition { get; }
    /// <summary>Makes a wait.</summary>
    public WaitUntil(Func<bool> condition) => Condition = condition;
}
