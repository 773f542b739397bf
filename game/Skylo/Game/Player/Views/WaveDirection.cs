namespace Skylo.Views;

/// <summary>Which way the balloon's picture waves: sideways sway (waves travelling up it) or along it.</summary>
public enum WaveDirection
{
    Horizontal = 0,
    Vertical = 1,
}
