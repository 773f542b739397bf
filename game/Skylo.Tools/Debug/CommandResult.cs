using Skylo.Configs.Levels;

namespace Skylo.Tools.Debug;

/// <summary>
/// What one tester command did, as the panel shows it: a line, whether the command was carried out, and whether
/// it put something on screen the panel would hide (a run, the gift screen, the league presentation), so the panel
/// steps aside. The arcade simulation also hands over its <see cref="Table"/>, which the panel lays out in columns.
/// </summary>
public readonly record struct CommandResult(bool Ok, string Message, bool Reveals = false, ArcadeTable? Table = null)
{
    public static CommandResult Done(string message) => new(true, message);

    /// <summary>Done, and what it did is for the tester to watch.</summary>
    public static CommandResult Shown(string message) => new(true, message, true);

    public static CommandResult Refused(string message) => new(false, message);

    public override string ToString() => Ok ? Message : "Refused: " + Message;
}
