namespace Gloopwise.Platform.Audio;

/// <summary>A mixer with exposed levels in decibels; sources routed through it are scaled by its "volume" level.</summary>
public sealed class AudioMixer
{
    readonly Dictionary<string, float> _levels = new();

    /// <summary>The mixer's name.</summary>
    public string name;
    /// <summary>The exposed parameter that scales routed sources.</summary>
    public string volumeParameter;

    /// <summary>Makes a mixer whose volume parameter has a name.</summary>
    public AudioMixer(string name, string volumeParameter) { this.name = name; this.volumeParameter = volumeParameter; _levels[volumeParameter] = 0f; }

    /// <summary>Sets an exposed level in decibels; false when there is no such parameter.</summary>
    public bool SetFloat(string parameter, float decibels) { if (!_levels.ContainsKey(parameter)) return false; _levels[parameter] = decibels; return true; }

    /// <summary>Reads an exposed level in decibels.</summary>
    public bool GetFloat(string parameter, out float decibels) => _levels.TryGetValue(parameter, out decibels);

    /// <summary>The linear gain of the volume parameter (−80 dB and below is silence).</summary>
    public float LinearGain => _levels[volumeParameter] <= -80f ? 0f : MathF.Pow(10f, _levels[volumeParameter] / 20f);
}
