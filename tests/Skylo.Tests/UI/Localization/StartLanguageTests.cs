using Skylo.UI;

namespace Skylo.Tests.UI.Localization;

public sealed class StartLanguageTests
{
    private static readonly string[] Shipped = ["en", "de", "es", "fr", "ru", "el"];

    [Theory]
    [InlineData(null, "", "de_DE.UTF-8", "de")] // the system's language when it is shipped
    [InlineData(null, "", "el_GR", "el")]
    [InlineData(null, "", "pt_BR.UTF-8", null)] // not shipped: the default
    [InlineData(null, "", "C.UTF-8", null)]
    [InlineData(null, "", null, null)]
    [InlineData(null, "ru", "de_DE.UTF-8", "ru")] // the stored choice beats the system
    [InlineData(null, "xx", "de_DE.UTF-8", "de")] // a stored choice no longer shipped is skipped
    [InlineData("fr", "ru", "de_DE.UTF-8", "fr")] // --lang wins over both
    [InlineData("pt-BR", "ru", "de_DE.UTF-8", "pt-BR")] // and is refused later, with its own warning
    public void The_command_line_wins_then_the_stored_choice_then_the_system_language_when_shipped(string? commandLine, string stored, string? system, string? expected) =>
        Assert.Equal(expected, StartLanguage.Pick(commandLine, stored, system, Shipped));
}
