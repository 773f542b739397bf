using Skylo.Engine.Localisation;

namespace Skylo.UI;

/// <summary>
/// The language a game starts in: the command line's when given, else the one the player chose in Settings, else the
/// system's when the game ships it, else none (the table's default, English).
/// </summary>
public static class StartLanguage
{
    /// <param name="commandLine">The --lang value, used as given (an unknown one is refused with a warning later).</param>
    /// <param name="stored">The stored choice; "" when the player never chose.</param>
    /// <param name="system">The system's language, for example from LANG ("de_DE.UTF-8").</param>
    /// <param name="shipped">The languages of the translation table.</param>
    public static string? Pick(string? commandLine, string? stored, string? system, IReadOnlyList<string> shipped)
    {
        if (!string.IsNullOrWhiteSpace(commandLine))
            return commandLine;
        foreach (var candidate in new[] { stored, system })
        {
            if (LanguageCodes.Normalize(candidate) is { } code && shipped.Contains(code))
                return code;
        }
        return null;
    }
}
