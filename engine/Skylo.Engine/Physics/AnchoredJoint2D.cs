using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Skylo.Engine.Core;

namespace Skylo.Engine.Physics;

/// <summary>
/// A joint with an anchor on each side. <see cref="Anchor"/> is in the own object's local space;
/// <see cref="ConnectedAnchor"/> in the connected object's local space, or a world point when the joint
/// holds on to the world. With <see cref="AutoConfigureConnectedAnchor"/> (the default for hinges and fixed
/// joints, not for springs), the connected anchor is placed where the own anchor is when the joint is built.
/// </summary>
public abstract class AnchoredJoint2D : Joint2D
{
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;
    private bool _autoConfigureConnectedAnchor;

    private protected AnchoredJoint2D(bool autoConfigureConnectedAnchor) => _autoConfigureConnectedAnchor = autoConfigureConnectedAnchor;

    /// <summary>Anchor in the own object's local units.</summary>
    [Authored]
    public Vector2 Anchor
    {
        get => _anchor;
        set
        {
            if (!CheckFinite(value, nameof(Anchor)) || _anchor == value)
                return;
            _anchor = value;
            if (_autoConfigureConnectedAnchor)
                Rebuild();
            else
                UpdateAnchors();
        }
    }

    /// <summary>
    /// Anchor on the other side: the connected object's local units, or world units with no connected body.
    /// Setting it moves the live joint's anchor at once (a dragged point, for example) and turns
    /// <see cref="AutoConfigureConnectedAnchor"/> off, since an explicit anchor is what the caller wants.
    /// </summary>
    [Authored]
    public Vector2 ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            if (!CheckFinite(value, nameof(ConnectedAnchor)))
                return;
            _connectedAnchor = value;
            if (_autoConfigureConnectedAnchor)
            {
                _autoConfigureConnectedAnchor = false;
                if (Live is null)
                    Rebuild();
            }
            UpdateAnchors();
        }
    }

    /// <summary>Whether the connected anchor is placed where the own anchor is when the joint is built.</summary>
    [Authored]
    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConfigureConnectedAnchor;
        set
        {
            if (_autoConfigureConnectedAnchor == value)
                return;
            _autoConfigureConnectedAnchor = value;
            Rebuild();
        }
    }

    private protected override Vector2 OwnAnchor => ToBodySpace(Transform, _anchor);

    private protected override Vector2 OtherAnchor(Body other, Vector2 ownWorld)
    {
        var connected = ConnectedBody;
        if (_autoConfigureConnectedAnchor)
        {
            var local = other.GetLocalPoint(ownWorld.ToAether()).ToNumerics();
            _connectedAnchor = connected is null ? ownWorld : FromBodySpace(connected.Transform, local);
            return local;
        }
        return connected is null ? _connectedAnchor : ToBodySpace(connected.Transform, _connectedAnchor);
    }

    /// <summary>
    /// One of the bodies was moved by code: an auto-configured joint holds the pose it has now, as it would
    /// had it been built here (a recentred stage keeps its pendulums on their new pivots). An explicit
    /// connected anchor stays where it was set.
    /// </summary>
    internal void Reanchor()
    {
        if (!AutoConfigureConnectedAnchor || Live is not { } j)
            return;
        var ownLocal = OwnAnchor;
        var ownWorld = j.BodyB.GetWorldPoint(ownLocal.ToAether()).ToNumerics();
        SetLiveAnchors(ownLocal, OtherAnchor(j.BodyA, ownWorld));
    }

    /// <summary>Writes both anchors into the live joint, in each body's space.</summary>
    private protected abstract void SetLiveAnchors(Vector2 ownLocal, Vector2 otherLocal);

    private void UpdateAnchors()
    {
        if (Live is null)
            return;
        var connected = ConnectedBody;
        var otherLocal = connected is null ? _connectedAnchor : ToBodySpace(connected.Transform, _connectedAnchor);
        SetLiveAnchors(OwnAnchor, otherLocal);
        WakeBodies();
    }
}
