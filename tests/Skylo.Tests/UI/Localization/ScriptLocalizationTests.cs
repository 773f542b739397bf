using System.Reflection;
using System.Text.RegularExpressions;
using Skylo.Engine.Localisation;
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;
using Skylo.Engine.UI;
using Skylo.Utils;

namespace Skylo.Tests.UI.Localization;

/// <summary>The game's terms against the shipped translation table.</summary>
public sealed partial class ScriptLocalizationTests
{
    private static readonly Lazy<(TranslationTable Table, CapturingLogSink Log)> Shipped = new(LoadShipped);

    private static (TranslationTable, CapturingLogSink) LoadShipped()
    {
        var root = ContentResources.FindContentRoot() ?? throw new DirectoryNotFoundException("The content folder was not found.");
        var log = new CapturingLogSink();
        var service = LocalizationService.Load(new ContentResources(root), new Logger(log));
        return (service.Table, log);
    }

    private static TranslationTable Table => Shipped.Value.Table;

    [GeneratedRegex(@"\{([A-Za-z0-9_]+)\}")]
    private static partial Regex ParameterPattern();

    private static SortedSet<string> ParametersOf(string text) =>
        new(ParameterPattern().Matches(text).Select(m => m.Groups[1].Value), StringComparer.Ordinal);

    /// <summary>Answers every term with its own name, so a property is seen to ask for the right one.</summary>
    private sealed class EchoLocalizer : ITextLocalizer
    {
        public event Action? LanguageChanged { add { } remove { } }

        public string Translate(string term, IReadOnlyDictionary<string, string>? parameters) => "<" + term + ">";
    }

    [Fact]
    public void Every_property_asks_for_its_own_term_and_every_term_has_a_property()
    {
        var localization = new ScriptLocalization(new EchoLocalizer());
        var constants = typeof(ScriptTerms).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!);
        var properties = typeof(ScriptLocalization).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.PropertyType == typeof(string))
            .ToDictionary(p => p.Name, p => (string)p.GetValue(localization)!);

        Assert.Equal(constants.Keys.Order(), properties.Keys.Order());
        foreach (var (name, term) in constants)
            Assert.True(properties[name] == "<" + term + ">", $"{name} asks for {properties[name]} instead of '{term}'.");
        Assert.Equal(constants.Values.Order(), ScriptTerms.All.Order());
        Assert.Equal(ScriptTerms.All.Count, ScriptTerms.All.Distinct().Count());
    }

    [Fact]
    public void The_shipped_table_reads_cleanly_with_every_language_the_game_offers()
    {
        var log = Shipped.Value.Log;
        Assert.True(log.Count(LogLevel.Warning) + log.Count(LogLevel.Error) == 0, string.Join("\n", log.Messages));
        foreach (var language in new[] { "en", "de", "es", "fr", "ru", "el" })
            Assert.Contains(language, Table.Languages);
    }

    [Fact]
    public void Every_game_term_is_translated_in_every_language()
    {
        var gaps = new List<string>();
        foreach (var term in ScriptTerms.All)
            foreach (var language in Table.Languages)
                if (string.IsNullOrWhiteSpace(Table.Get(term, language)))
                    gaps.Add($"{term} [{language}]");
        Assert.True(gaps.Count == 0, "Untranslated: " + string.Join(", ", gaps));
    }

    [Fact]
    public void Every_translation_keeps_the_english_parameters_and_names_only_known_ones()
    {
        var faults = new List<string>();
        foreach (var term in Table.Terms)
        {
            var english = ParametersOf(Table.Get(term, LanguageCodes.English) ?? "");
            foreach (var name in english.Where(n => !ScriptParameters.All.Contains(n)))
                faults.Add($"{term}: unknown parameter {{{name}}}");
            foreach (var language in Table.Languages)
            {
                var text = Table.Get(term, language);
                if (text is not null && !ParametersOf(text).SetEquals(english))
                    faults.Add($"{term} [{language}]: {{{string.Join("}, {", ParametersOf(text))}}} instead of {{{string.Join("}, {", english)}}}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Parameterised_terms_resolve_fully_in_every_language()
    {
        var values = ScriptParameters.All.ToDictionary(n => n, _ => StringUtility.IntToStringWithHalfSpaces(1234), StringComparer.Ordinal);
        foreach (var language in Table.Languages)
        {
            var service = new LocalizationService(Table, language: language);
            var localization = new ScriptLocalization(new LocalizationTextLocalizer(service));
            foreach (var term in ScriptTerms.All)
            {
                var text = localization.Translate(term, values);
                Assert.False(string.IsNullOrWhiteSpace(text), $"{term} [{language}] is empty.");
                Assert.DoesNotContain('{', text);
            }
        }
    }

    [Fact]
    public void The_direct_terms_follow_the_current_language()
    {
        var service = new LocalizationService(Table);
        var localization = new ScriptLocalization(new LocalizationTextLocalizer(service));
        var english = localization.PremiumLevelAttempts2;

        Assert.True(service.SetLanguage("de"));
        Assert.Equal(Table.Get(ScriptTerms.PremiumLevelAttempts2, "de"), localization.PremiumLevelAttempts2);
        Assert.NotEqual(english, localization.PremiumLevelAttempts2);
    }
}
