using Skylo.Engine.Core;
using Skylo.Engine.Physics;

namespace Skylo.Controllers;

/// <summary>Sits on the protector object (a skin's template) and reports its contacts to the touch control.</summary>
public sealed class ProtectorView : Component
{
    public event Action<Collision2D>? OnContact;

    protected override void OnCollisionEnter2D(Collision2D collision) => OnContact?.Invoke(collision);
}
