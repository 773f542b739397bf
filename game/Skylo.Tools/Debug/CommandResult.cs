namespace Skylo.Tools.Debug;

/// <summary>What one tester command did, as the panel shows it: a line, and whether the command was carried out.</summary>
public readonly record struct CommandResult(bool Ok, string Message)
{
    public static CommandResult Done(string message) => new(true, message);

    public static CommandResult Refused(string message) => new(false, message);

    public override string ToString() => Ok ? Message : "Refused: " + Message;
}
