namespace Gloopwise.Shell;

/// <summary>The settings row that picks the player's language: a button per string table, each named in its own
/// language, the one in use filled.</summary>
public sealed class LanguageSwitch : Component
{
    /// <summary>The language code of each button, and its button's background and label.</summary>
    public readonly List<(string Language, Image Background, Text Label)> Choices = new();

    /// <summary>Builds the row in a card, its top <paramref name="y"/> units below the card's top.</summary>
    public static LanguageSwitch Build(Transform card, GameManager gm, float y)
    {
        var row = Ui.Node(card, "LanguageRow").At(0.5f, 1f, 760, 110, 0, y);
        var me = row.Object.AddComponent<LanguageSwitch>();
        Ui.Node(row.T, "Label").Fill(0, 0, 440, 0).Text("Language", 54f, Ui.Ink, TextAnchor.MiddleLeft);
        var tables = gm.host?.Strings.Tables ?? [];
        float x = 0f;
        for (int i = tables.Count - 1; i >= 0; i--)
        {
            string language = tables[i].Language;
            const float width = 210f;
            var button = Ui.Node(row.T, "Language_" + language).At(1f, 0.5f, width, 96, -width / 2f - x, 0)
                .Image(Ui.Soft, 48f).Button(() => me.Pick(language));
            var label = Ui.Node(button.T, "Label").Fill(8, 0, 8, 0).Text(tables[i].DisplayName, 46f, Ui.Ink).Get<Text>();
            // Each language is named in its own words, whichever is in use.
            label.translate = false;
            me.Choices.Insert(0, (language, button.Get<Image>(), label));
            x += width + 20f;
        }
        me.Mark();
        return me;
    }

    /// <summary>Puts a language in use, remembers it, and marks its button.</summary>
    public void Pick(string language)
    {
        if (host is { } h && PlayerLanguage.Pick(h, language)) Mark();
    }

    /// <summary>Fills the button of the language in use.</summary>
    public void Mark()
    {
        string? current = host?.Strings.Current?.Language;
        foreach (var (language, background, label) in Choices)
        {
            bool on = language == current;
            background.color = on ? Ui.Accent : Ui.Soft;
            label.color = on ? Color.White : Ui.Ink;
        }
    }

    /// <inheritdoc/>
    protected override void OnActivated() => Mark();
}
