using Skylo.Engine.Core;
using Skylo.Engine.Rendering;
using Skylo.Views;
using Color = Skylo.Engine.Mathematics.Color;

namespace Skylo.StageEditor;

/// <summary>
/// The editor's balloon picture: the equipped balloon skin's texture on a waving grid, sized from the texture's
/// aspect (the longer side 1 unit), swaying as the game's balloon does, from the knot. With no picture it draws nothing.
/// </summary>
public sealed class StageEditorWavySprite : Component
{
    internal int divisionsX = 10;
    internal int divisionsY = 10;
    internal float waveFrequency = 10f;
    internal float waveForce = 0.03f;
    internal float waveSpeed = 1f;
    internal Color tint = Color.White;
    internal int orderInLayer = 20;

    private Func<Texture2D?> _picture = static () => null;
    private MeshFilter? _filter;
    private MeshRenderer? _renderer;
    private Material? _material;

    public Texture2D? Texture { get; private set; }

    public float MeshWidth { get; private set; } = 1f;

    public float MeshHeight { get; private set; } = 1f;

    /// <summary>The balloon the player has equipped (never the legacy picture index).</summary>
    public void Construct(EditorBalloonPicture picture) => _picture = () => picture.Current;

    /// <summary>Sets where the picture comes from (tests).</summary>
    public void SetPictureSource(Func<Texture2D?> picture) => _picture = picture;

    /// <summary>Takes the picture again and rebuilds the mesh.</summary>
    public void Animate()
    {
        Texture = _picture();
        (MeshWidth, MeshHeight) = SizeFor(Texture);
        _filter ??= GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        _renderer ??= GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        _filter.Mesh = WavyGrid.Build(divisionsX, divisionsY, MeshWidth, MeshHeight);
        _material ??= new Material(Shader.Find(WavySprite.ShaderName)) { Name = "WavySpriteMaterial" };
        _renderer.SharedMaterial = _material;
        _renderer.SortingOrder = orderInLayer;
        _renderer.Enabled = Texture is not null;
        if (Texture is not null)
            _material.SetTexture(Material.MainTextureProperty, Texture);
        _material.SetColor(Material.ColorProperty, tint);
        _material.SetFloat("_WaveDirection", (float)WaveDirection.Horizontal);
        _material.SetFloat("_StaticSide", (float)WaveStaticSide.Bottom);
        _material.SetFloat("_WaveFrequency", waveFrequency);
        _material.SetFloat("_WaveForce", waveForce);
        _material.SetFloat("_WaveSpeed", waveSpeed);
    }

    /// <summary>The picture's size: its longer side 1 unit, the other in proportion; 1 by 1 without a texture.</summary>
    public static (float Width, float Height) SizeFor(Texture2D? texture)
    {
        if (texture is null || texture.Width <= 0 || texture.Height <= 0)
            return (1f, 1f);
        return texture.Width > texture.Height
            ? (1f, texture.Height / (float)texture.Width)
            : (texture.Width / (float)texture.Height, 1f);
    }
}
