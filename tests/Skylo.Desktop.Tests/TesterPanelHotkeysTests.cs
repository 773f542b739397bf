using Skylo.Engine.Audio;
using Skylo.Engine.Logging;
using Skylo.Engine.UI;
using Skylo.Tools.Debug;

namespace Skylo.Desktop.Tests;

public sealed class TesterPanelHotkeysTests
{
    /// <summary>F1 and the corner press belong to a player's window; every scripted or headless run leaves them off.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false, "--headless")]
    [InlineData(false, "--autoplay")]
    [InlineData(false, "--mode", "normal")]
    [InlineData(false, "--screen", "debug")]
    [InlineData(false, "--screenshot", "shot.png", "--frames", "10")]
    public void The_panel_is_in_every_game_scene_and_answers_its_hotkeys_only_in_a_players_window(bool hotkeys, params string[] args)
    {
        var folder = Path.Combine(Path.GetTempPath(), "skylo-hotkeys-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = CommandLine.Parse(args, out var error) ?? throw new InvalidOperationException(error);
            var session = GameRuns.CreateSession(options, Logger.Null, folder, new RecordingAudioService(), new MonospaceTextMeasurer(), TextWriter.Null);
            session.Start();
            DebugOptionsPanel? panel = null;
            for (var f = 0; f < 1200 && panel is null; f++)
            {
                session.Host.Step(DesktopApp.FixedFrameTime);
                session.Driver.Tick();
                panel = session.Game.GameContext?.Scene.FindObjectOfType<DebugOptionsPanel>();
            }

            Assert.NotNull(panel);
            Assert.Equal(hotkeys, panel.HotkeysEnabled);
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, true);
        }
    }
}
