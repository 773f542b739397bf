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
}
