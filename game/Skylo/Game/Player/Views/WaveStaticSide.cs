namespace Skylo.Views;

/// <summary>The edge of the balloon's picture that stays put while the rest waves.</summary>
public enum WaveStaticSide
{
    Bottom = 0,
    Top = 1,
}
