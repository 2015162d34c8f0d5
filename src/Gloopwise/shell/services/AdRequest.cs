namespace Gloopwise.Shell.Services;

/// <summary>One request to the advertising service: its extras, of which "npa" carries the player's consent ("0"
/// personalised ads allowed, "1" not).</summary>
public sealed class AdRequest
{
    /// <summary>The key of the non-personalised extra.</summary>
    public const string NpaKey = "npa";

    /// <summary>The request's extras.</summary>
    public IReadOnlyDictionary<string, string> Extras { get; }

    AdRequest(Dictionary<string, string> extras) => Extras = extras;

    /// <summary>A request carrying "npa" = "0" with consent and "1" without.</summary>
    public static AdRequest WithConsent(bool consented) => new(new Dictionary<string, string> { [NpaKey] = consented ? "0" : "1" });

    /// <summary>The request's "npa" extra ("1" when it has none: no consent was passed, so none is assumed).</summary>
    public string Npa => Extras.TryGetValue(NpaKey, out var v) ? v : "1";

    /// <summary>True when the request allows what the player plays to choose the ad.</summary>
    public bool Personalised => Npa == "0";
}
