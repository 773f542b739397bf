using Skylo.Data;
using Skylo.Engine.Core;
using Skylo.Engine.Platform;
using Skylo.Engine.Rendering;
using Skylo.Infrastructure;
using OrvixRoot = Orvix.Core.Orvix;

namespace Skylo.IAP;

/// <summary>
/// The platform's games service for the game: signs the player in, reports new bests and shares a picture of
/// the screen with a line of text. One per host, kept across scenes; a second one removes itself. Where the
/// platform has no games service, bests are kept here and the service says so once.
/// </summary>
public sealed class GPGSManager : Component
{
    public const string LoginErrorLine = "*****************GPGS LOGIN ERROR**************";
    public const string ShareSubject = "Skylo";
    public const string SharedImageFileName = "shared img.png";

    /// <summary>The data folder's subfolder for files made only to be handed on.</summary>
    public const string CacheFolderName = "cache";

    private const string Prefix = "[GPGS]";

    private IGamesService? _gamesService;
    private IShareService? _shareService;
    private IScreenCapture? _screenCapture;
    private SaveLoadManager? _saveLoadManager;
    private GameServicesSettings _settings = new();
    private Func<bool> _isNetworkReachable = static () => false;
    private string? _cacheFolder;
    private bool _toldNoLeaderboardId;

    /// <summary>The player is signed in to the platform's games service.</summary>
    public bool isConnected { get; private set; }

    /// <summary>The signed-in player's name; empty until then.</summary>
    public string playerName { get; private set; } = "";

    /// <summary>The store-page link put under shared results; set at start from the settings.</summary>
    public string game_url { get; private set; } = "";

    /// <summary>The text of the last share.</summary>
    public string share_text { get; private set; } = "";

    /// <summary>The highest best offered while no player was signed in.</summary>
    public int LocalHighScore { get; private set; }

    /// <summary>The pop-up that tells the player where a share went; the scene sets it.</summary>
    public SharePopUp? SharePopUp { get; set; }

    /// <summary>False on the copy that found another instance and removed itself.</summary>
    public bool IsInstance { get; private set; }

    /// <summary>
    /// The scene's injection: the platform services the host registered (a desktop games service and a share
    /// sheet saving into the data folder where it registered none), the settings asset, the screen capture and
    /// the SDK's connectivity flag.
    /// </summary>
    public void Construct(SaveLoadManager saveLoadManager, GameEnvironment environment, SharePopUp? sharePopUp = null)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var services = Host.Services;
        var dataFolder = environment.PersistentDataPath;
        var share = services.Get<IShareService>();
        if (share is null && dataFolder is not null)
            share = new DesktopShareService(dataFolder, Log, environment.Clock, services.Get<IClipboard>());
        if (share is null)
            Log.Warning($"{Prefix} No data folder and no share sheet; sharing is off.");
        // Without a folder of the player's own no picture is taken: a fixed name in a shared folder is unsafe.
        Configure(services.Get<IGamesService>() ?? new DesktopGamesService(Log), share, saveLoadManager,
            GameServicesSettings.Load(environment.Resources, Log), Path.Combine(dataFolder ?? "", CacheFolderName),
            () => OrvixRoot.TryGet(Host, out var orvix) && orvix is { IsConnectedToInternet: true },
            dataFolder is null ? null : services.Get<IScreenCapture>(), sharePopUp);
    }

    /// <summary>
    /// Gives the manager its collaborators. <paramref name="cacheFolder"/> is a folder of the player's own
    /// where the screenshot is written before it is shared; with no <paramref name="screenCapture"/> (headless)
    /// only the text is shared, with no <paramref name="shareService"/> nothing is. New bests stored through
    /// <paramref name="saveLoadManager"/> are reported here.
    /// </summary>
    public void Configure(IGamesService gamesService, IShareService? shareService, SaveLoadManager saveLoadManager,
        GameServicesSettings settings, string cacheFolder, Func<bool> isNetworkReachable,
        IScreenCapture? screenCapture = null, SharePopUp? sharePopUp = null)
    {
        _gamesService = gamesService ?? throw new ArgumentNullException(nameof(gamesService));
        _shareService = shareService;
        _saveLoadManager = saveLoadManager ?? throw new ArgumentNullException(nameof(saveLoadManager));
        _settings = settings ?? new GameServicesSettings();
        _cacheFolder = cacheFolder ?? throw new ArgumentNullException(nameof(cacheFolder));
        _isNetworkReachable = isNetworkReachable ?? throw new ArgumentNullException(nameof(isNetworkReachable));
        _screenCapture = screenCapture;
        SharePopUp = sharePopUp ?? SharePopUp;
        HookHighScores();
    }

    protected override void Awake()
    {
        if (Host.Services.Get<GPGSManager>() is { IsDestroyed: false } other && other != this)
        {
            GameObject.Destroy();
            return;
        }
        IsInstance = true;
        Host.Services.Set(this);
        Host.Scenes.DontDestroyOnLoad(GameObject);
        HookHighScores();
    }

    // Only the instance takes the bests: a copy injected before it found the instance removes itself.
    private void HookHighScores()
    {
        if (IsInstance && _saveLoadManager is not null)
            _saveLoadManager.ReportHighScore = SendHighScore;
    }

    protected override void Start()
    {
        if (!IsInstance)
            return;
        game_url = _settings.GameUrl;
        if (IsReachable())
            Init();
    }

    /// <summary>Signs in unless already signed in.</summary>
    public void Init()
    {
        if (!isConnected)
            Login();
    }

    /// <summary>Asks the platform to sign the player in; only with a network.</summary>
    public void Login()
    {
        if (_gamesService is not { } games || !IsReachable())
            return;
        try
        {
            games.Authenticate(success =>
            {
                if (!success)
                    return;
                isConnected = true;
                playerName = games.LocalUserName ?? "";
            });
        }
        catch (Exception e)
        {
            Log.Error(LoginErrorLine, e);
        }
    }

    /// <summary>Reports a new best to the platform's leaderboard when signed in; otherwise keeps it here.</summary>
    public void SendHighScore(int score)
    {
        if (_gamesService is not { IsAuthenticated: true } games)
        {
            LocalHighScore = Math.Max(LocalHighScore, score);
            return;
        }
        if (_settings.LeaderboardId.Length == 0)
        {
            if (!_toldNoLeaderboardId)
                Log.Warning($"{Prefix} No leaderboard id is set; best scores are not reported.");
            _toldNoLeaderboardId = true;
            return;
        }
        games.ReportScore(score, _settings.LeaderboardId);
    }

    /// <summary>Signs in when needed; where the platform has no leaderboard, it says so.</summary>
    public void ShowLeaderboard()
    {
        if (_gamesService is not { } games)
            return;
        if (!games.IsAuthenticated && IsReachable())
            Login();
        if (!games.IsAvailable)
            games.ShowLeaderboard(_settings.LeaderboardId);
    }

    /// <summary>
    /// Builds the share text from the stored best, captures the screen once this frame is drawn and hands both
    /// to the share sheet. The outcome is logged and shown to the player.
    /// </summary>
    public void Share()
    {
        if (_shareService is null || _saveLoadManager is null)
        {
            Log.Warning($"{Prefix} Share is not set up yet.");
            return;
        }
        share_text = ShareText.Build(_saveLoadManager.getBest(), game_url);
        var text = share_text;
        if (_screenCapture is null || !TryPrepareImagePath(out var imagePath))
        {
            ShareFile(null, text);
            return;
        }
        try
        {
            _screenCapture.Capture(imagePath, ok => ShareFile(ok ? imagePath : null, text));
        }
        catch (Exception e)
        {
            Log.Error($"{Prefix} The screenshot could not be taken: {e.Message}", e);
            ShareFile(null, text);
        }
    }

    private bool TryPrepareImagePath(out string path)
    {
        path = Path.Combine(_cacheFolder ?? "", SharedImageFileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // An old picture must not be shared in place of a capture that fails.
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"{Prefix} The picture cannot be written to \"{path}\": {e.Message}");
            return false;
        }
    }

    private void ShareFile(string? imagePath, string text)
    {
        var answered = false;
        try
        {
            _shareService!.Share(new ShareRequest(imagePath, ShareSubject, text), result =>
            {
                answered = true;
                OnShared(result, text);
            });
        }
        catch (Exception e)
        {
            Log.Error($"{Prefix} Sharing failed: {e.Message}", e);
            if (!answered)
                OnShared(new ShareResult(ShareStatus.NotShared, ""), text);
        }
    }

    private void OnShared(ShareResult result, string text)
    {
        Log.Info("Share result: " + result.Status + ", selected app: " + result.Target + ", test: " + text);
        if (SharePopUp is { IsDestroyed: false } popUp && popUp.GameObject.ActiveInHierarchy)
            popUp.Show(result);
    }

    private bool IsReachable()
    {
        try
        {
            return _isNetworkReachable();
        }
        catch (Exception e)
        {
            Log.Warning($"{Prefix} The network state could not be read: {e.Message}");
            return false;
        }
    }
}
