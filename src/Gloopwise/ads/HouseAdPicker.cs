namespace Gloopwise.Ads;

/// <summary>Chooses the built-in slime a house ad promotes: one the player has not unlocked, taken in turn from the
/// catalogue. With the player's consent the shelf of the slime they play with now comes first; without it the choice
/// reads nothing of what they played.</summary>
public sealed class HouseAdPicker
{
    /// <summary>The creator base whose picture the creator's card shows.</summary>
    public const string CreatorCardIcon = "]Floam";

    readonly Host _host;
    List<HouseAdPick>? _entries;
    int _turn;

    /// <summary>A picker over the host's package catalogue and settings.</summary>
    public HouseAdPicker(Host host) => _host = host;

    /// <summary>Every priced slime of the catalogue in its order (read once).</summary>
    public IReadOnlyList<HouseAdPick> Entries => _entries ??= ReadCatalogue();

    List<HouseAdPick> ReadCatalogue()
    {
        var list = new List<HouseAdPick>();
        var file = Utilities.ReadDataFromFile(Path.Combine(_host.Paths.PackagePath, SlimeSaving.CatalogueFileName));
        if (file.error != null) { Log.Warning("House ads have no catalogue: " + file.error); return list; }
        string category = "";
        foreach (var raw in SlimeCatalogue.Lines(file.text))
        {
            string line = raw.Trim();
            if (SlimeCatalogue.Header(line) is { } header) { category = header; continue; }
            if (SlimeCatalogue.IsHidden(line) || !SlimeCatalogue.TryParseEntry(line, out var name, out int cost) || cost <= 0) continue;
            list.Add(new HouseAdPick(name, category, cost, false));
        }
        return list;
    }

    /// <summary>True when the player has not unlocked the slime.</summary>
    public bool IsLocked(HouseAdPick p) => _host.Settings.GetInt(SlimeUIElement.UnlockKeyPrefix + p.Slime, -1) < 0;

    /// <summary>The next locked slime for a request, or none when every one is unlocked.</summary>
    public HouseAdPick? Next(AdRequest request)
    {
        var all = Entries;
        if (all.Count == 0) return null;
        string? favourite = null;
        if (request.Personalised)
        {
            string last = _host.Settings.GetString(SlimeSelection.LastUsedKey, SlimeStorage.DefaultSlime);
            foreach (var e in all) if (e.Slime == last) { favourite = e.Category; break; }
        }
        if (favourite != null && Scan(all, favourite) is { } near) return near;
        return Scan(all, null);
    }

    HouseAdPick? Scan(IReadOnlyList<HouseAdPick> all, string? category)
    {
        for (int k = 0; k < all.Count; k++)
        {
            int i = (_turn + k) % all.Count;
            var e = all[i];
            if ((category == null || e.Category == category) && IsLocked(e))
            {
                _turn = i + 1;
                return e;
            }
        }
        return null;
    }
}
