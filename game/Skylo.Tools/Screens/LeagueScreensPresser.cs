using Skylo.Engine.Hosting;
using Skylo.Engine.UI;
using Skylo.UI.Leaderboard;

namespace Skylo.Tools;

/// <summary>
/// Plays through the league views as a player would: waits for the clouds and animations, then taps the one
/// button each view offers (collect, equip, next, back or no thanks) through the pointer.
/// </summary>
public sealed class LeagueScreensPresser(EngineHost host, LeaderboardUIController screens)
{
    private const int PressFrames = 2;
    private const int FramesBetweenPresses = 45;

    private int _frame;
    private int _pressFrame = -1;
    private int _lastPress = -1000;

    /// <summary>Buttons tapped so far.</summary>
    public int Presses { get; private set; }

    /// <summary>The league view on top now: "main", "gift", "new-league", "overview", or null when none is up.</summary>
    public string? ShownScreen =>
        !screens.IsShown ? null
        : screens.LeaguesScreen is { IsShown: true } ? "overview"
        : screens.NewLeagueScreen is { IsShown: true } ? "new-league"
        : screens.GiftScreen is { IsShown: true } ? "gift"
        : screens.MainScreen is { IsShown: true } ? "main" : "clouds";

    /// <summary>One frame; true while the league views are up (the caller then leaves the pointer to it).</summary>
    public bool Tick()
    {
        _frame++;
        if (_pressFrame >= 0 && _frame - _pressFrame >= PressFrames)
        {
            host.Input.SetPointer(host.Input.PointerPosition, false);
            _pressFrame = -1;
        }
        if (!screens.IsShown)
            return false;
        if (_pressFrame >= 0 || screens.Clouds is { IsPlaying: true } || _frame - _lastPress < FramesBetweenPresses)
            return true;
        if (NextButton() is not { } button)
            return true;
        host.Input.SetPointer(button.RectTransform.GetScreenPivot(), true);
        _pressFrame = _frame;
        _lastPress = _frame;
        Presses++;
        return true;
    }

    private Button? NextButton()
    {
        Button?[] candidates =
        [
            screens.LeaguesScreen is { IsShown: true } overview ? overview.NextButton : null,
            screens.NewLeagueScreen is { IsShown: true } fresh ? fresh.NextButton : null,
            screens.GiftScreen is { IsShown: true } gift ? gift.EquipButton : null,
            screens.GiftScreen is { IsShown: true } gift2 ? gift2.CollectButton : null,
            screens.MainScreen is { IsShown: true, List.IsAnimating: false } main ? main.BackButton : null,
            screens.MainScreen is { IsShown: true, List.IsAnimating: false } main2 ? main2.NoThanksButton : null,
        ];
        return candidates.FirstOrDefault(b => b is { IsActiveAndEnabled: true, Interactable: true });
    }
}
