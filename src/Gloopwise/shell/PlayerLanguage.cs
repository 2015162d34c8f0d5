namespace Gloopwise.Shell;

/// <summary>The language the player reads: the one they picked in the settings (remembered there), else the one of
/// the system's locale, read as POSIX does (the first of LC_ALL, LC_MESSAGES and LANG that is set and not empty);
/// Chinese for a Chinese locale, English for any other (and for C and POSIX).</summary>
public static class PlayerLanguage
{
    /// <summary>The settings key the player's pick is kept under (a language code: "en", "zh").</summary>
    public const string SettingsKey = "Language";
    /// <summary>The language when neither the settings nor the locale name one the game has.</summary>
    public const string Fallback = "en";
    /// <summary>The locale variables in the order POSIX reads them for the language of messages.</summary>
    public static readonly string[] LocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    /// <summary>The locale that decides the language of messages, or none when no variable is set.</summary>
    public static string? Locale(Func<string, string?> environment)
    {
        foreach (var v in LocaleVariables)
            if (environment(v) is { Length: > 0 } value) return value;
        return null;
    }

    /// <summary>The game's language code for a locale name such as "zh_CN.UTF-8", "en_GB" or "C".</summary>
    public static string OfLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale)) return Fallback;
        // language[_territory][.codeset][@modifier]; a BCP 47 name (zh-Hans) is read the same way.
        int end = locale.IndexOfAny(['_', '-', '.', '@']);
        string language = (end < 0 ? locale : locale[..end]).ToLowerInvariant();
        return language == "zh" ? "zh" : Fallback;
    }

    /// <summary>The language to use: the stored pick when the game has its table, else the locale's, else English.</summary>
    public static string Choose(SettingsStore settings, StringTables tables, Func<string, string?> environment)
    {
        string picked = settings.GetString(SettingsKey, "");
        if (picked.Length > 0 && tables.Find(picked) != null) return picked;
        string fromLocale = OfLocale(Locale(environment));
        return tables.Find(fromLocale) != null ? fromLocale : Fallback;
    }

    /// <summary>Puts the chosen language in use on a host, from its settings and the process's environment.</summary>
    public static void Apply(Host host) => host.Strings.Use(Choose(host.Settings, host.Strings, Environment.GetEnvironmentVariable));

    /// <summary>The player's pick: puts the language in use and remembers it for the next start.</summary>
    public static bool Pick(Host host, string language)
    {
        if (!host.Strings.Use(language)) return false;
        host.Settings.SetString(SettingsKey, language);
        host.Settings.SaveSoon();
        return true;
    }
}
