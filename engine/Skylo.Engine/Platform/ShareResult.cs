namespace Skylo.Engine.Platform;

/// <summary>
/// The outcome of a share: the status, where it went (the app the player chose, or on a desktop the folder the
/// files were saved in), the saved files and whether the text reached the clipboard.
/// </summary>
public sealed record ShareResult(ShareStatus Status, string Target)
{
    public string? SavedImagePath { get; init; }

    public string? SavedTextPath { get; init; }

    public bool CopiedToClipboard { get; init; }
}
