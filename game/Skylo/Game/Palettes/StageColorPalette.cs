using Skylo.Engine.Mathematics;

namespace Skylo.StageEditor;

/// <summary>Three colours that go together: a stage background, its static obstacles and its moving ones.</summary>
public sealed class StageColorPalette
{
    internal Color _backgroundColor = Color.White;
    internal Color _staticObstacleColor = Color.White;
    internal Color _dynamicObstacleColor = Color.White;

    public StageColorPalette()
    {
    }

    public StageColorPalette(Color backgroundColor, Color staticObstacleColor, Color dynamicObstacleColor, string name = "")
    {
        _backgroundColor = backgroundColor;
        _staticObstacleColor = staticObstacleColor;
        _dynamicObstacleColor = dynamicObstacleColor;
        Name = name;
    }

    public string Name { get; init; } = "";

    public Color BackgroundColor => _backgroundColor;

    public Color StaticObstacleColor => _staticObstacleColor;

    public Color DynamicObstacleColor => _dynamicObstacleColor;

    public override string ToString() => Name;
}
