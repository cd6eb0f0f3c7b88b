namespace Tarnwick.Brevane.UI;

/// <summary>
/// The help screen's own words (its title and buttons) in each help language, so the screen
/// around the pages speaks the language the pages are in, and each language's name as its own
/// speakers write it, for the language choice. An unknown language gets English.
/// </summary>
public sealed record HelpScreenLabels(string LanguageName, string Title, string Close, string Language, string Credits, string AboutSaving, string Privacy)
{
    public static readonly HelpScreenLabels English = new("English", "Help", "Close", "Language", "Credits", "About saving", "Privacy");

    private static readonly Dictionary<string, HelpScreenLabels> ByLanguage = new(StringComparer.Ordinal)
    {
        ["en"] = English,
        ["ru"] = new("Русский", "Справка", "Закрыть", "Язык", "Благодарности", "О сохранении", "Конфиденциальность"),
        ["pt"] = new("Português", "Ajuda", "Fechar", "Idioma", "Créditos", "Sobre salvar", "Privacidade"),
        ["de"] = new("Deutsch", "Hilfe", "Schließen", "Sprache", "Danksagung", "Über das Speichern", "Datenschutz"),
    };

    public static HelpScreenLabels For(string languageId) =>
        ByLanguage.TryGetValue(languageId, out HelpScreenLabels? labels) ? labels : English;

    /// <summary>The languages that have labels, for checks that none is missing.</summary>
    public static IEnumerable<string> LanguageIds => ByLanguage.Keys;
}
