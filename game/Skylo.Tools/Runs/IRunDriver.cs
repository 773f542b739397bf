using Skylo.Controllers;
namespace Skylo.Tools;

/// <summary>Drives the game's runs for a tool (headless runs, screenshots), called once after every frame.</summary>
public interface IRunDriver
{
    /// <summary>Every run asked for has been reported, or the driver cannot go on.</summary>
    bool IsDone { get; }

    /// <summary>Set when the runs cannot be played: what is wrong.</summary>
    string? Error { get; }

    /// <summary>The process exit code <see cref="Error"/> calls for.</summary>
    int ExitCode { get; }

    IReadOnlyList<RunSummary> Results { get; }

    void Tick();
}
