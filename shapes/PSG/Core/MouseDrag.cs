using System.Numerics;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;
using Skylo.Engine.UI;

namespace PSG;

/// <summary>
/// Lets the pointer pick up bodies: pressing on a collider whose object has a rigid body hangs the body on a
/// stiff spring that follows the pointer, until the pointer is released. Presses that the UI takes are left alone. A line renderer on this object (added
/// when missing) shows the spring. The pointer is read in window pixels and turned into world space by
/// <see cref="Camera"/>, by default the camera tagged "MainCamera" (or the scene's first camera).
/// </summary>
public sealed class MouseDrag : Skylo.Engine.Core.Component
{
    private const float HeldDrag = 10f;
    private bool _warnedNoCamera;

    /// <summary>Hang the body by its shape's position rather than by the point that was pressed.</summary>
    public bool attachToCenterOfMass = true;

    /// <summary>The body being held, if any.</summary>
    public Rigidbody2D? connectedBody { get; private set; }

    /// <summary>The held body's linear drag before it was taken.</summary>
    public float oldDrag { get; private set; }

    public LineRenderer? C_LR { get; private set; }

    /// <summary>The spring while a body is held.</summary>
    public SpringJoint2D? C_SP2D { get; private set; }

    /// <summary>The camera that maps the pointer into the world; null finds the main camera.</summary>
    public Camera? Camera { get; set; }

    protected override void Awake()
    {
        C_LR = GameObject.GetOrAddComponent<LineRenderer>();
        C_LR.UseWorldSpace = true;
        C_LR.PositionCount = 2;
        ResetLine();
    }

    protected override void Update()
    {
        var input = Host.Input;
        // A press that a button or panel took is not aimed at the shapes underneath.
        var pressTakenByUI = Host.PointerDispatcher is UIPointerDispatcher { UIOwnsPointer: true };
        if (input.PointerPressed && connectedBody is null && !pressTakenByUI && PointerWorld(FindCamera()) is { } world)
        {
            var hit = Host.Physics.OverlapPoint(world);
            if (hit is not null && hit.GameObject.GetComponent<Rigidbody2D>() is { } body)
                Connect(hit, body, world);
        }
        else if (input.PointerReleased && connectedBody is not null)
        {
            Release();
        }
    }

    protected override void FixedUpdate()
    {
        if (connectedBody is null || C_SP2D is null)
            return;
        if (connectedBody.IsDestroyed || C_SP2D.IsDestroyed)
        {
            // The body went away while held: nothing to restore.
            connectedBody = null;
            C_SP2D = null;
            ResetLine();
            return;
        }
        var camera = FindCamera();
        if (C_LR is not null && camera is not null)
        {
            C_LR.StartWidth = camera.OrthographicSize * 0.01f;
            C_LR.EndWidth = camera.OrthographicSize * 0.01f;
        }
        if (PointerWorld(camera) is { } world)
            C_SP2D.ConnectedAnchor = world;
        if (C_LR is not null)
        {
            var anchor = connectedBody.Transform.TransformPoint(C_SP2D.Anchor);
            C_LR.SetPosition(0, new Vector3(C_SP2D.ConnectedAnchor, 0f));
            C_LR.SetPosition(1, new Vector3(anchor, 0f));
        }
    }

    protected override void OnDisable()
    {
        if (connectedBody is not null)
            Release();
    }

    private void Connect(Collider2D hit, Rigidbody2D body, Vector2 world)
    {
        connectedBody = body;
        oldDrag = body.LinearDrag;
        body.LinearDrag = HeldDrag;
        var spring = hit.GameObject.AddComponent<SpringJoint2D>();
        spring.AutoConfigureDistance = false;
        spring.Distance = 0f;
        spring.DampingRatio = 1f;
        spring.Frequency = 5f;
        spring.AutoConfigureConnectedAnchor = false;
        Vector2 target;
        if (attachToCenterOfMass)
            target = hit.GameObject.GetComponent<MeshBase>() is { } shape ? shape.Transform.Position2D : body.Position;
        else
            target = world;
        spring.Anchor = body.Transform.InverseTransformPoint2D(target);
        spring.ConnectedAnchor = world;
        C_SP2D = spring;
    }

    private void Release()
    {
        if (C_SP2D is not null && !C_SP2D.IsDestroyed)
            C_SP2D.Destroy();
        if (connectedBody is { IsDestroyed: false } body)
        {
            body.GravityScale = 1f;
            body.LinearDrag = oldDrag;
        }
        connectedBody = null;
        C_SP2D = null;
        ResetLine();
    }

    private void ResetLine()
    {
        if (C_LR is null)
            return;
        C_LR.SetPosition(0, Vector3.Zero);
        C_LR.SetPosition(1, Vector3.Zero);
    }

    private Vector2? PointerWorld(Camera? camera)
    {
        if (camera is null)
            return null;
        var p = camera.ScreenToWorld(Host.Input.PointerPosition);
        return new Vector2(p.X, p.Y);
    }

    private Camera? FindCamera()
    {
        if (Camera is { IsDestroyed: false })
            return Camera;
        var scene = GameObject.Scene;
        var found = scene?.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>() ?? scene?.FindObjectOfType<Camera>();
        if (found is null && !_warnedNoCamera)
        {
            _warnedNoCamera = true;
            Log.Warning("[MouseDrag] No camera to place the pointer in the world; dragging is off.");
        }
        return found;
    }
}
