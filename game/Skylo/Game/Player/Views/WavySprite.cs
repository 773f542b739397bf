using Skylo.Engine.Core;
using Skylo.Engine.Rendering;
using Skylo.Items.Skins;
using Color = Skylo.Engine.Mathematics.Color;

namespace Skylo.Views;

/// <summary>
/// The balloon's body: a grid mesh with the worn skin's picture on it, swayed by the "Custom/WavySprite"
/// shader. Every frame the authored settings are compared with those last applied and only the changed ones
/// reach the material and the renderer; a changed division count rebuilds the grid.
/// </summary>
public sealed class WavySprite : Component
{
    public const string ShaderName = "Custom/WavySprite";

    internal int _divisionsX = 10;
    internal int _divisionsY = 12;
    internal float _width = 1.1f;
    internal float _height = 1.4f;
    internal Color _color = Color.White;
    internal WaveDirection _waveDirection = WaveDirection.Horizontal;
    // The knot is held by the string: the bottom stays, the crown sways.
    internal WaveStaticSide _staticSide = WaveStaticSide.Bottom;
    internal float _waveFrequency = 6f;
    internal float _waveForce = 0.035f;
    internal float _waveSpeed = 0.6f;
    internal int _sortingOrder = 20;
    internal Texture2D? _texture;

    private MeshFilter? _filter;
    private MeshRenderer? _renderer;
    private Material? _material;
    private SkinsController? _skins;
    private Applied _applied;

    /// <summary>How many times the mesh was built; a view test reads it.</summary>
    public int Generation { get; private set; }

    /// <summary>The picture on the mesh: the worn skin's, or the plain balloon before there is one.</summary>
    public Texture2D Texture => _texture ??= BalloonArt.Paint(BalloonLook.Default);

    /// <summary>The worn skin's picture follows the skins controller; a late subscriber reads the current skin at once.</summary>
    public void Construct(SkinsController? skinsController = null)
    {
        if (_skins is not null)
            _skins.OnBalloonSkinChanged -= OnBalloonSkinChanged;
        _skins = skinsController;
        // Subscribing after the first skin event still wears the skin already chosen.
        _skins?.WatchBalloonSkin(OnBalloonSkinChanged);
    }

    public void RegenerateMesh()
    {
        _filter ??= GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        _renderer ??= GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        _filter.Mesh = WavyGrid.Build(_divisionsX, _divisionsY, _width, _height);
        _material ??= new Material(Shader.Find(ShaderName)) { Name = "WavySpriteMaterial" };
        _renderer.SharedMaterial = _material;
        _applied = default;
        Apply();
        Generation++;
    }

    protected override void LateUpdate()
    {
        if (_material is not null)
            Apply();
    }

    protected override void OnDestroy()
    {
        if (_skins is not null)
            _skins.OnBalloonSkinChanged -= OnBalloonSkinChanged;
    }

    private void OnBalloonSkinChanged(BalloonSkinItem skin)
    {
        if (skin.GetIcon().Texture is { } texture)
            _texture = texture;
    }

    private void Apply()
    {
        var wanted = new Applied(true, _divisionsX, _divisionsY, _width, _height, _waveDirection, _staticSide, _waveFrequency, _waveForce,
            _waveSpeed, _color, _sortingOrder, Texture);
        if (wanted == _applied || _material is null)
            return;
        if (_applied.Valid && (wanted.DivisionsX != _applied.DivisionsX || wanted.DivisionsY != _applied.DivisionsY
            || wanted.Width != _applied.Width || wanted.Height != _applied.Height) && _filter is not null)
        {
            _filter.Mesh = WavyGrid.Build(_divisionsX, _divisionsY, _width, _height);
            Generation++;
        }
        if (!_applied.Valid || wanted.Texture != _applied.Texture)
            _material.SetTexture(Material.MainTextureProperty, wanted.Texture);
        if (!_applied.Valid || wanted.Tint != _applied.Tint)
            _material.SetColor(Material.ColorProperty, wanted.Tint);
        if (!_applied.Valid || wanted.Direction != _applied.Direction)
            _material.SetFloat("_WaveDirection", (float)wanted.Direction);
        if (!_applied.Valid || wanted.Side != _applied.Side)
            _material.SetFloat("_StaticSide", (float)wanted.Side);
        if (!_applied.Valid || wanted.Frequency != _applied.Frequency)
            _material.SetFloat("_WaveFrequency", wanted.Frequency);
        if (!_applied.Valid || wanted.Force != _applied.Force)
            _material.SetFloat("_WaveForce", wanted.Force);
        if (!_applied.Valid || wanted.Speed != _applied.Speed)
            _material.SetFloat("_WaveSpeed", wanted.Speed);
        if (_renderer is not null && (!_applied.Valid || wanted.Order != _applied.Order))
            _renderer.SortingOrder = wanted.Order;
        _applied = wanted;
    }

    private readonly record struct Applied(bool Valid, int DivisionsX, int DivisionsY, float Width, float Height, WaveDirection Direction,
        WaveStaticSide Side, float Frequency, float Force, float Speed, Color Tint, int Order, Texture2D? Texture);
}
