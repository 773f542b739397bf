/*
 * Supplies the strings that screens return as their ScreenId and that ScreenStack.Find compares
 * exactly, case included; the first registered match wins, so a later screen sharing an id could
 * not be found.
 */
namespace Skylo.UI;

/// <summary>The ids of the screens on the <see cref="ScreenStack"/>; <c>--screen</c> takes the same names.</summary>
public static class ScreenIds
{
    public const string Menu = "menu";
    public const string Settings = "settings";
    public const string Quit = "quit";
    /// <summary>
    /// Returned by PremiumLevelsScreen, so look it up by this word, not by the class name.
    /// </summary>
    public const string Special = "special";
    public const string Locked = "locked";
    public const string ComingSoon = "coming-soon";
    public const string Road = "road";
    public const string Shop = "shop";
    public const string Tutorial = "tutorial";
    public const string Gift = "gift";
    public const string League = "league";
    public const string Game = "game";
    public const string Pause = "pause";
    public const string EndOfRun = "end-of-run";
    public const string EndGame = "end-game";
    public const string Debug = "debug";
}
