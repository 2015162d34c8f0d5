namespace Gloopwise.Platform.Animation;

/// <summary>A named clip: tracks over a length of time, looping or not.</summary>
public sealed class AnimationClip
{
    /// <summary>Name of the clip (also the state's name).</summary>
    public string name = "";
    /// <summary>Length in seconds.</summary>
    public float length = 1f;
    /// <summary>Repeats when true.</summary>
    public bool loop;
    /// <summary>The tracks.</summary>
    public List<AnimationTrack> Tracks = new();
    /// <summary>State to go to when a non-looping clip ends (none: stay on the last pose).</summary>
    public string? next;
}
