namespace Gloopwise.Platform.UI;

/// <summary>Keeps at most one of its toggles on (tabs, exclusive choices).</summary>
public sealed class ToggleGroup : Component
{
    readonly List<Toggle> _toggles = new();

    /// <summary>Whether the toggle that is on may be switched off, leaving none on.</summary>
    public bool allowSwitchOff;

    /// <summary>Adds a toggle to the group.</summary>
    public void RegisterToggle(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
        t.group = this;
        if (t.isOn) TurnOthersOff(t, notify: false);
    }

    /// <summary>The first toggle that is on, or none.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in _toggles) if (t.isOn) return t;
            return null;
        }
    }

    internal void TurnOthersOff(Toggle on, bool notify)
    {
        foreach (var t in _toggles)
            if (!ReferenceEquals(t, on) && t.isOn)
            {
                if (notify) t.isOn = false; else t.SetIsOnWithoutNotify(false);
            }
    }
}
