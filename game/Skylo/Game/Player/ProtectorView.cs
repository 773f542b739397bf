using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;

namespace Skylo.Controllers;

/// <summary>
/// The root of a protector (a skin's template): its picture, body and collider, and its contacts reported to
/// the touch control.
/// </summary>
public sealed class ProtectorView : Component
{
    internal SpriteRenderer? _spriteRenderer;
    internal Rigidbody2D? _rigidbody;
    internal Collider2D? _collider;

    public event Action<Collision2D>? OnContact;

    public SpriteRenderer? SpriteRenderer => _spriteRenderer ??= GetComponentInChildren<SpriteRenderer>();

    public Rigidbody2D? Rigidbody => _rigidbody ??= GetComponent<Rigidbody2D>();

    public Collider2D? Collider => _collider ??= GetComponent<Collider2D>();

    /// <summary>The picture the protector shows (also its shop icon).</summary>
    public Sprite GetViewSprite() => SpriteRenderer?.Sprite ?? Sprite.Circle();

    protected override void OnCollisionEnter2D(Collision2D collision) => OnContact?.Invoke(collision);

    /// <summary>How long a strike's squash lasts, its spring back included.</summary>
    public const float SquashSeconds = 0.18f;

    /// <summary>How much a full-strength strike flattens the picture along the blow.</summary>
    public const float MaxSquash = 0.22f;

    private Vector2 _restSize;
    private Vector2 _squashAxis;
    private float _squashStrength;
    private float _squashLeft;

    public bool IsSquashing => _squashLeft > 0f;

    /// <summary>
    /// Flattens the picture along <paramref name="normal"/> for a moment, then lets it spring back. Only the drawing
    /// changes: the collider keeps its shape, so a squash never moves the physics.
    /// </summary>
    public void Squash(Vector2 normal, float strength)
    {
        if (SpriteRenderer is not { } picture || !float.IsFinite(strength) || strength <= 0f || normal == Vector2.Zero)
            return;
        if (!IsSquashing)
            _restSize = picture.Size;
        // The picture is sized on its own axes, so the blow flattens the one it comes closest to.
        _squashAxis = MathF.Abs(normal.Y) >= MathF.Abs(normal.X) ? Vector2.UnitY : Vector2.UnitX;
        _squashStrength = MathF.Min(strength, 1f) * MaxSquash;
        _squashLeft = SquashSeconds;
        picture.Size = _restSize * SquashScale(_squashAxis, _squashStrength);
    }

    /// <summary>The picture's scale <paramref name="u"/> (0 to 1) through a squash: flat at the blow, a small rebound, then at rest.</summary>
    public static Vector2 SquashScale(Vector2 axis, float amount, float u = 0f)
    {
        var a = amount * (1f - u) * (1f - u) * MathF.Cos(2f * MathF.PI * u);
        var along = 1f - a;
        var across = 1f + a;
        return axis == Vector2.UnitY ? new Vector2(across, along) : new Vector2(along, across);
    }

    protected override void Update()
    {
        if (!IsSquashing || SpriteRenderer is not { } picture)
            return;
        _squashLeft = MathF.Max(0f, _squashLeft - Time.DeltaTime);
        picture.Size = _squashLeft <= 0f ? _restSize : _restSize * SquashScale(_squashAxis, _squashStrength, 1f - _squashLeft / SquashSeconds);
    }

    protected override void OnDisable()
    {
        if (IsSquashing && SpriteRenderer is { } picture)
            picture.Size = _restSize;
        _squashLeft = 0f;
    }
}
