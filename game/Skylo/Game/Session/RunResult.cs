namespace Skylo.Controllers;

/// <summary>How a run ended.</summary>
public enum RunResult
{
    Won,
    Lost,
    Timeout,
}
