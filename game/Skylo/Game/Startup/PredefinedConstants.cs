using System.Numerics;

namespace Skylo.Infrastructure;

/// <summary>Tuning values shared by several subsystems.</summary>
public static class PredefinedConstants
{
    /// <summary>Base rising speed in units per second; the camera rises at 1.5 × and 0.5 × this.</summary>
    public const float PlayerSpeed = 1.809f;

    /// <summary>Spring gain pulling the protector toward the finger's target.</summary>
    public const float ProtectorSpeed = 1200f;

    /// <summary>Camera size = screen height ÷ screen width × this, so the view is always 7.5 units wide.</summary>
    public const float CameraSizeMultiplier = 3.75f;

    public const string LeaderboardStorageId = "leaderboard";

    public const float LeaderboardAnimationSpeed = 2f;

    /// <summary>Where league screens leave to: two screen heights below, in pixels.</summary>
    public static float LeaderboardAnimationOutYPos(int screenHeightPixels) => -2f * screenHeightPixels;

    /// <summary>Where animated panels come in from: two screen heights above, in pixels.</summary>
    public static Vector2 AnimationStartPos(int screenHeightPixels) => new(0f, 2f * screenHeightPixels);
}
