using Skylo.Controllers;
using Skylo.Engine.Hosting;
using Skylo.Infrastructure;
using Skylo.UI;

namespace Skylo.Tools.Debug;

/// <summary>
/// Drives the game with the given driver and puts the tester panel in the game scene once it is ready: closed, on
/// the screen stack (so the preview opens it by "debug"), with F1 and the corner press only where allowed.
/// </summary>
public sealed class DebugPanelDriver(EngineHost host, GameBootstrap game, IRunDriver inner, string dataFolder, LogRing? log, bool hotkeys) : IRunDriver
{
    public DebugOptionsPanel? Panel { get; private set; }

    public bool IsDone => inner.IsDone;

    public string? Error => inner.Error;

    public int ExitCode => inner.ExitCode;

    public IReadOnlyList<RunSummary> Results => inner.Results;

    public void Tick()
    {
        if (Panel is null && game.IsGameReady && game.GameContext is { } context)
        {
            var container = context.Container;
            var commands = new DebugCommands(host, container, log);
            Panel = DebugOptionsPanelBuilder.Build(context.Scene, commands, container.TryResolve<ScreenStack>(out var stack) ? stack : null);
            Panel.DataFolder = dataFolder;
            Panel.HotkeysEnabled = hotkeys;
        }
        inner.Tick();
    }
}
