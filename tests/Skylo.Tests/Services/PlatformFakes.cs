using Skylo.Engine.Platform;
using Skylo.Engine.Rendering;

namespace Skylo.Tests.Services;

/// <summary>Writes a few bytes where the screenshot should go and reports whether it "worked".</summary>
internal sealed class FakeScreenCapture(bool succeeds = true) : IScreenCapture
{
    public static readonly byte[] Picture = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];

    public List<string> Paths { get; } = [];

    public void Capture(string path, Action<bool>? done = null)
    {
        Paths.Add(path);
        if (succeeds)
            File.WriteAllBytes(path, Picture);
        done?.Invoke(succeeds);
    }
}

internal sealed class FakeClipboard : IClipboard
{
    public string? Text { get; private set; }

    public bool TrySetText(string text)
    {
        Text = text;
        return true;
    }
}

/// <summary>A games service that signs in (or throws) as told.</summary>
internal sealed class FakeGamesService(bool signsIn = true, bool throws = false) : IGamesService
{
    public bool IsAvailable => true;

    public bool IsAuthenticated { get; private set; }

    public string LocalUserName => IsAuthenticated ? "Ada" : "";

    public int AuthenticationRequests { get; private set; }

    public List<(long Score, string LeaderboardId)> ReportedScores { get; } = [];

    public void Authenticate(Action<bool> done)
    {
        AuthenticationRequests++;
        if (throws)
            throw new InvalidOperationException("platform refused");
        IsAuthenticated = signsIn;
        done(signsIn);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool>? done = null) => ReportedScores.Add((score, leaderboardId));

    public void ShowLeaderboard(string leaderboardId)
    {
    }
}
