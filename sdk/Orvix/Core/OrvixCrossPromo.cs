using System.Globalization;
using System.Text.Json;
using Orvix.Internal.Storage;
using Orvix.Internal.Utils;

namespace Orvix.Core;

/// <summary>
/// Checks the cached cross-promotion video at creation: a cached record younger than 60 days with its video on
/// disk is ready to play; an older one is deleted, video included. No new promotion is ever requested.
/// </summary>
public sealed class OrvixCrossPromo : AutoSingletonMono<OrvixCrossPromo>
{
    public const string VideoFolderName = "OrvixCrossVideos";
    public const long CacheLifetimeMs = 5_184_000_000;

    /// <summary>The cached record, while it is valid.</summary>
    public CrossPromoData? Data { get; private set; }

    public bool IsVideoReady { get; private set; }

    /// <summary>The video folder, or null when the host gave the SDK no data folder.</summary>
    public string? VideoFolder { get; private set; }

    protected override void OnAwake()
    {
        Host.Scenes.DontDestroyOnLoad(GameObject);
        try
        {
            if (Environment.PersistentDataPath is { } root)
            {
                VideoFolder = Path.Combine(root, VideoFolderName);
                Directory.CreateDirectory(VideoFolder);
            }
            var prefs = PrefsStorage.Of(Host);
            if (!prefs.HasKey(Constants.CrossPromotionData))
                return;
            Data = JsonSerializer.Deserialize(prefs.GetString(Constants.CrossPromotionData), CrossPromoDataJsonContext.Default.CrossPromoData)
                ?? throw new JsonException("The cached cross promo record is empty.");
            var cacheTime = long.Parse(prefs.GetString(Constants.CrossPromotionCacheTime), NumberStyles.Integer, CultureInfo.InvariantCulture);
            IsVideoReady = VideoPath(Data) is { } path && File.Exists(path);
            SdkLog.Debug(string.Format(CultureInfo.InvariantCulture, "Found cached cross promo video: {0} at {1}", Data.GameId, cacheTime), "Awake");
            if (Environment.Clock.GetUtcNow().ToUnixTimeMilliseconds() - cacheTime <= CacheLifetimeMs)
            {
                SdkLog.Info("No requests will be made: cached Cross Promo video is ready to be played.", "Awake");
                return;
            }
            SdkLog.Info("Cache expired for cross promo, will be requesting a new one if necessary", "Awake");
            DeleteLocalData();
        }
        catch (Exception e)
        {
            SdkLog.Exception(e, "Awake");
        }
    }

    /// <summary>Removes the cached video of the current record and both stored keys.</summary>
    public void DeleteLocalData()
    {
        // The video goes first, while the record still names it; otherwise it would stay on disk for good.
        if (Data is not null && VideoPath(Data) is { } path && File.Exists(path))
            File.Delete(path);
        IsVideoReady = false;
        Data = null;
        var prefs = PrefsStorage.Of(Host);
        prefs.Delete(Constants.CrossPromotionData);
        prefs.Delete(Constants.CrossPromotionCacheTime);
    }

    /// <summary>
    /// The cached file of a record: its game id and its url's extension, inside the video folder. Stored data
    /// came from a server, so an id or extension that could leave the folder gives no path.
    /// </summary>
    internal string? VideoPath(CrossPromoData data)
    {
        if (VideoFolder is null || !IsPlainFileName(data.GameId))
            return null;
        var extension = "";
        if (Uri.TryCreate(data.Url, UriKind.Absolute, out var uri))
            extension = Path.GetExtension(uri.AbsolutePath);
        else if (!string.IsNullOrEmpty(data.Url))
            extension = Path.GetExtension(data.Url);
        if (extension.Length > 0 && !IsSafeExtension(extension))
            return null;
        return Path.Combine(VideoFolder, data.GameId + extension);
    }

    private static bool IsPlainFileName(string? name) =>
        !string.IsNullOrEmpty(name) && name != "." && name != ".." && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && !name.Contains('/') && !name.Contains('\\');

    private static bool IsSafeExtension(string extension) =>
        extension.Length is > 1 and <= 10 && extension[0] == '.' && extension.Skip(1).All(char.IsAsciiLetterOrDigit);
}
