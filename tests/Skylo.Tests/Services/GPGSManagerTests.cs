/*
 * Exercises the games-service manager: sharing a score, signing in, reporting bests and keeping a
 * single instance. Create puts a manager on the fixture's scene, configures it with real desktop
 * services or fakes, and steps one frame before the test acts. Sharing goes through a real
 * DesktopShareService that writes into a temporary folder, so those tests read the files back and
 * compare them with the clipboard, log and pop-up. Sign-in tests swap the games service and look
 * at the connection state and the recorded requests.
 */
using Skylo.Engine.Logging;
using Skylo.Engine.Platform;
using Skylo.Engine.Rendering;
using Skylo.Engine.Tests.Storage;
using Skylo.IAP;

namespace Skylo.Tests.Services;

public sealed class GPGSManagerTests : IDisposable
{
    private const string Url = "https://play.google.com/store/apps/details?id=com.example.skylo";

    private readonly ServicesFixture _fx = new();
    private readonly TempFolder _data = new();
    private readonly FakeClipboard _clipboard = new();
    /// <summary>
    /// The manager gets this through a lambda, so a test can flip it after Create and the next
    /// check sees the new value.
    /// </summary>
    private bool _online = true;

    public void Dispose() => _data.Dispose();

    private string SharedFolder => Path.Combine(_data.Path, DesktopShareService.FolderName);

    /// <summary>
    /// Leaving out capture or popUp passes null, so a test that needs a picture or a message on
    /// screen must supply its own.
    /// </summary>
    private GPGSManager Create(IGamesService? games = null, IScreenCapture? capture = null, SharePopUp? popUp = null, string url = Url,
        string leaderboardId = "board")
    {
        var manager = _fx.Scene.CreateObject("GPGS").AddComponent<GPGSManager>();
        manager.Configure(games ?? new DesktopGamesService(_fx.Host.Log),
            new DesktopShareService(_data.Path, _fx.Host.Log, _fx.Clock, _clipboard), _fx.SaveLoadManager,
            new GameServicesSettings { GameUrl = url, LeaderboardId = leaderboardId }, Path.Combine(_data.Path, "cache"), () => _online,
            capture, popUp);
        // Configure has to come before this frame, so the component's first update runs with its
        // settings in place. Several tests rely on this and expect a sign-in attempt without
        // calling Login.
        _fx.Frames(1);
        return manager;
    }

    /// <summary>
    /// An empty link still leaves the line break after the question, as the third case shows.
    /// </summary>
    [Theory]
    [InlineData(0, Url, "I have made 0 score can u pass me? \n" + Url)]
    [InlineData(12345, Url, "I have made 12345 score can u pass me? \n" + Url)]
    [InlineData(7, "", "I have made 7 score can u pass me? \n")]
    public void The_share_text_names_the_best_then_the_link_on_its_own_line(int best, string url, string expected) =>
        Assert.Equal(expected, ShareText.Build(best, url));

    [Fact]
    public void Share_saves_picture_and_text_copies_the_text_logs_the_result_and_tells_the_player()
    {
        var capture = new FakeScreenCapture();
        var popUp = SharePopUp.Create(_fx.Scene, _fx.Canvas);
        var manager = Create(capture: capture, popUp: popUp);

        manager.Share();

        // No best was set in this test, so the score in the text is 0.
        var expectedText = "I have made 0 score can u pass me? \n" + Url;
        Assert.Equal(expectedText, manager.share_text);
        // The capture is asked to write to the cache folder; the picture found in the share folder
        // below is a copy with the same bytes.
        Assert.Equal(Path.Combine(_data.Path, "cache", GPGSManager.SharedImageFileName), Assert.Single(capture.Paths));
        var png = Assert.Single(Directory.GetFiles(SharedFolder, "*.png"));
        Assert.Equal(FakeScreenCapture.Picture, File.ReadAllBytes(png));
        Assert.Contains(expectedText, File.ReadAllText(Assert.Single(Directory.GetFiles(SharedFolder, "*.txt"))));
        Assert.Equal(expectedText, _clipboard.Text);
        Assert.Contains("Share result: Shared, selected app: " + SharedFolder + ", test: " + expectedText, _fx.Log.Messages);
        Assert.True(popUp.IsEnabled);
        Assert.Equal(SharePopUp.SavedTerm, popUp.Body!.Term);
        Assert.Equal(SharedFolder, popUp.Body.Parameters[SharePopUp.PathParameter]);
        Assert.True(popUp.Note!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Sharing_twice_keeps_both_pictures()
    {
        var manager = Create(capture: new FakeScreenCapture());
        manager.Share();
        // No frame is stepped between the two calls, so the second file needs a name of its own
        // even if the fixture's clock has not moved.
        manager.Share();
        Assert.Equal(2, Directory.GetFiles(SharedFolder, "*.png").Length);
    }

    [Fact]
    public void Without_a_picture_the_text_is_still_shared_and_an_old_picture_is_never_reused()
    {
        Directory.CreateDirectory(Path.Combine(_data.Path, "cache"));
        // A leftover picture lies where the capture would write. If a failed capture were not
        // noticed, these three bytes would be shared as a .png.
        File.WriteAllBytes(Path.Combine(_data.Path, "cache", GPGSManager.SharedImageFileName), [1, 2, 3]);
        var popUp = SharePopUp.Create(_fx.Scene, _fx.Canvas);
        var manager = Create(capture: new FakeScreenCapture(succeeds: false), popUp: popUp);

        manager.Share();

        Assert.Empty(Directory.GetFiles(SharedFolder, "*.png"));
        Assert.Single(Directory.GetFiles(SharedFolder, "*.txt"));
        // The text-only term tells the player that the text was saved without a picture, so a
        // failed capture does not count as a failed share.
        Assert.Equal(SharePopUp.SavedTextOnlyTerm, popUp.Body!.Term);
    }

    [Fact]
    public void A_share_that_cannot_be_saved_is_reported_as_not_shared()
    {
        // A file where the folder should be makes the save fail.
        File.WriteAllText(SharedFolder, "");
        var popUp = SharePopUp.Create(_fx.Scene, _fx.Canvas);
        var manager = Create(popUp: popUp);

        manager.Share();

        Assert.Contains(_fx.Log.Messages, m => m.StartsWith("Share result: NotShared, selected app: ", StringComparison.Ordinal));
        Assert.Equal(SharePopUp.FailedTerm, popUp.Body!.Term);
        // Exactly one error: the failed save is logged once and not again by the layers above it.
        Assert.Equal(1, _fx.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void On_the_desktop_sign_in_is_declined_once_in_the_log_and_bests_stay_here()
    {
        var games = new DesktopGamesService(_fx.Host.Log);
        var manager = Create(games);

        manager.Login();
        manager.ShowLeaderboard();
        manager.ShowLeaderboard();
        // 40 followed by the lower 25 checks that a worse score does not replace the best, which
        // is read back as 40 below.
        _fx.SaveLoadManager.setBest(40);
        _fx.SaveLoadManager.setBest(25);

        Assert.False(manager.isConnected);
        Assert.Equal("", manager.playerName);
        // Sign-in is asked for again on later calls, yet each explanatory line appears in the log
        // once, so repeated taps do not flood it.
        Assert.True(games.AuthenticationRequests >= 2);
        Assert.Equal(1, _fx.Log.Entries.Count(e => e.Message.Contains("no games service to sign in", StringComparison.Ordinal)));
        Assert.Equal(1, _fx.Log.Entries.Count(e => e.Message.Contains("no platform leaderboard", StringComparison.Ordinal)));
        // Having no games service on the desktop is a normal state, so neither errors nor warnings
        // may appear.
        Assert.Equal(0, _fx.Log.Count(LogLevel.Error) + _fx.Log.Count(LogLevel.Warning));
        Assert.Equal(40, manager.LocalHighScore);
        Assert.Empty(games.ReportedScores);
    }

    [Fact]
    public void A_signed_in_player_gets_new_bests_reported_to_the_leaderboard_setting()
    {
        var games = new FakeGamesService();
        var manager = Create(games, leaderboardId: "CgkI_best");

        _fx.SaveLoadManager.setBest(90);

        Assert.True(manager.isConnected);
        Assert.Equal("Ada", manager.playerName);
        // Single also checks that the score is sent once, and the id must be the one from the
        // settings, not a built-in one.
        Assert.Equal((90L, "CgkI_best"), Assert.Single(games.ReportedScores));
        Assert.Equal(Url, manager.game_url);
    }

    [Fact]
    public void Offline_nothing_is_attempted_until_the_leaderboard_is_asked_for_online()
    {
        // Set before Create, so the start-up sign-in is skipped as well; the zero below covers
        // both start-up and ShowLeaderboard.
        _online = false;
        var games = new FakeGamesService();
        var manager = Create(games);
        manager.ShowLeaderboard();
        Assert.Equal(0, games.AuthenticationRequests);

        _online = true;
        manager.ShowLeaderboard();
        // Connected without a call to Login: asking for the leaderboard online signs the player in
        // by itself.
        Assert.True(manager.isConnected);
    }

    [Fact]
    public void A_sign_in_that_throws_writes_the_login_error_line()
    {
        var manager = Create(new FakeGamesService(throws: true));
        Assert.False(manager.isConnected);
        // The exception from the service must not escape; it ends as this log line and a manager
        // that is not connected.
        Assert.Contains(GPGSManager.LoginErrorLine, _fx.Log.Messages);
    }

    [Fact]
    public void A_second_manager_removes_itself()
    {
        var first = Create();
        var second = Create();

        Assert.True(first.IsInstance);
        Assert.False(second.IsInstance);
        Assert.True(second.GameObject.IsDestroyed);
        // The service registry still returns the first manager, so the duplicate did not replace
        // it before removing itself.
        Assert.Same(first, _fx.Host.Services.Get<GPGSManager>());
    }
}
