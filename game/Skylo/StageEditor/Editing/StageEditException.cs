namespace Skylo.StageEditor;

/// <summary>An edit that cannot apply; the message says why, in a designer's words.</summary>
public sealed class StageEditException(string message) : Exception(message);
