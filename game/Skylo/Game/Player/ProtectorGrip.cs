using System.Numerics;

namespace Skylo.Controllers;

/// <summary>
/// Where the finger pulls the protector, relative to the camera. A press keeps the protector where it is and a
/// drag moves the target by the finger's travel since the press, so the shield never jumps to the finger.
/// </summary>
public sealed class ProtectorGrip
{
    private Vector3 _offset;
    private Vector3 _pressedAt;

    /// <summary>Where the protector is pulled to, relative to the camera.</summary>
    public Vector3 Target { get; private set; }

    /// <summary>Centres the grip on the camera.</summary>
    public void Reset()
    {
        _offset = Vector3.Zero;
        Target = Vector3.Zero;
    }

    public void Press(Vector3 protectorLocal, Vector3 pointerFromCamera)
    {
        _offset = protectorLocal;
        _pressedAt = pointerFromCamera;
    }

    public void Drag(Vector3 pointerFromCamera) => Target = _offset + (pointerFromCamera - _pressedAt);

    public void Release(Vector3 protectorLocal) => _offset = protectorLocal;

    /// <summary>
    /// The protector's velocity for one physics step: the camera's, plus a spring's pull from where it is on the
    /// rig toward the target.
    /// </summary>
    public Vector2 Velocity(Vector2 local, Vector2 cameraVelocity, float gain, float step) =>
        cameraVelocity + (new Vector2(Target.X, Target.Y) - local) * gain * step;
}
