using Skylo.Engine.Core;
using Skylo.Engine.Rendering;
using Color = Skylo.Engine.Mathematics.Color;

namespace Skylo.Views;

/// <summary>
/// The balloon's body: a grid mesh with the balloon picture on it, swayed by the "Custom/WavySprite" shader.
/// The mesh is rebuilt on demand (a new skin, a re-shown balloon) from the authored size and colour.
/// </summary>
public sealed class WavySprite : Component
{
    public const string ShaderName = "Custom/WavySprite";

    internal int _divisionsX = 10;
    internal int _divisionsY = 12;
    internal float _width = 1.1f;
    internal float _height = 1.4f;
    internal Color _color = Color.FromHex("#FF4D6D");
    internal float _waveFrequency = 6f;
    internal float _waveForce = 0.035f;
    internal float _waveSpeed = 0.6f;

    private MeshFilter? _filter;
    private Material? _material;

    /// <summary>How many times the mesh was built; a view test reads it.</summary>
    public int Generation { get; private set; }

    public Color BodyColor
    {
        get => _color;
        set
        {
            _color = value;
            if (_material is not null)
                _material.SetTexture(Material.MainTextureProperty, BalloonArt.Create(96, 120, _color));
        }
    }

    public void RegenerateMesh()
    {
        _filter ??= GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        var renderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        _filter.Mesh = WavyGrid.Build(_divisionsX, _divisionsY, _width, _height);
        if (_material is null)
        {
            _material = new Material(Shader.Find(ShaderName)) { Name = "WavySpriteMaterial" };
            _material.SetFloat("_WaveFrequency", _waveFrequency);
            _material.SetFloat("_WaveForce", _waveForce);
            _material.SetFloat("_WaveSpeed", _waveSpeed);
            _material.SetFloat("_WaveDirection", 0f);
            // The knot is held by the string: the bottom stays, the crown sways.
            _material.SetFloat("_StaticSide", 0f);
            _material.SetTexture(Material.MainTextureProperty, BalloonArt.Create(96, 120, _color));
        }
        renderer.SharedMaterial = _material;
        Generation++;
    }
}
