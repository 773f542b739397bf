using System.Globalization;
using Skylo.Engine.Logging;

namespace Skylo.Engine.Platform;

/// <summary>
/// The desktop's share sheet: the picture and the text are saved side by side under a new name in the folder
/// <see cref="FolderName"/> of the data directory, and the text goes to the clipboard when there is one. The
/// result's target is that folder, so the game can tell the player where to look.
/// </summary>
public sealed class DesktopShareService(string dataFolder, Logger log, TimeProvider? clock = null, IClipboard? clipboard = null) : IShareService
{
    public const string FolderName = "shared";

    private const string Prefix = "[Share]";

    private readonly TimeProvider _clock = clock ?? TimeProvider.System;

    public string Folder { get; } = Path.Combine(Path.GetFullPath(dataFolder), FolderName);

    public void Share(ShareRequest request, Action<ShareResult> done)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(done);
        done(Save(request));
    }

    private ShareResult Save(ShareRequest request)
    {
        string? imagePath = null;
        string textPath;
        try
        {
            Directory.CreateDirectory(Folder);
            var stem = NewStem();
            if (request.ImagePath is { Length: > 0 } source)
            {
                if (File.Exists(source))
                {
                    imagePath = Path.Combine(Folder, stem + ".png");
                    File.Copy(source, imagePath, overwrite: false);
                }
                else
                {
                    log.Warning($"{Prefix} The picture \"{source}\" is missing; only the text is saved.");
                }
            }
            textPath = Path.Combine(Folder, stem + ".txt");
            File.WriteAllText(textPath, request.Subject + Environment.NewLine + request.Text + Environment.NewLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log.Error($"{Prefix} Could not save the shared result in \"{Folder}\": {e.Message}");
            return new ShareResult(ShareStatus.NotShared, Folder) { SavedImagePath = imagePath };
        }
        var copied = false;
        if (clipboard is not null)
        {
            try
            {
                copied = clipboard.TrySetText(request.Text);
            }
            catch (Exception e)
            {
                log.Warning($"{Prefix} Could not copy the text to the clipboard: {e.Message}");
            }
        }
        return new ShareResult(ShareStatus.Shared, Folder) { SavedImagePath = imagePath, SavedTextPath = textPath, CopiedToClipboard = copied };
    }

    /// <summary>A file name stem from the local time that no file in the folder uses yet.</summary>
    private string NewStem()
    {
        var stem = "skylo-share-" + _clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var candidate = stem;
        for (var n = 2; File.Exists(Path.Combine(Folder, candidate + ".png")) || File.Exists(Path.Combine(Folder, candidate + ".txt")); n++)
            candidate = string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}");
        return candidate;
    }
}
