namespace Skylo.Engine.Platform;

/// <summary>What to share: an optional picture file, a subject line and a text.</summary>
public sealed record ShareRequest(string? ImagePath, string Subject, string Text);
