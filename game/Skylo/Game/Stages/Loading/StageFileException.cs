namespace Skylo.Stages;

/// <summary>A stage file that cannot become a template; the message names the object and the problem.</summary>
public sealed class StageFileException(string message) : Exception(message);
