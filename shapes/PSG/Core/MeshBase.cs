using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;
using Color = Skylo.Engine.Mathematics.Color;

namespace PSG;

/// <summary>
/// A procedural 2D shape on a scene object: builds a flat mesh in the object's local XY plane, hands it to the
/// object's mesh filter and renderer, and shapes the object's collider(s) to the same outline. Inert until one
/// of the concrete shape's <c>Build</c> operations runs; every build replaces the mesh and the arrays and
/// reuses the collider, renderer and filter components already on the object.
/// </summary>
public abstract class MeshBase : Component
{
    public const float deg90 = 1.5707964f;
    public const float deg360 = 6.2831855f;

    /// <summary>When false, builds skip parameter validation (shared by every shape).</summary>
    public static bool Validate { get; set; } = true;

    private Random? _random;

    /// <summary>Local-space vertex positions; z is 0 for every shape.</summary>
    public Vector3[] Vertices { get; protected set; } = [];

    /// <summary>Triangle list, three indices per triangle.</summary>
    public int[] Triangles { get; protected set; } = [];

    /// <summary>One texture coordinate per vertex (empty for shapes that produce none).</summary>
    public Vector2[] UVs { get; protected set; } = [];

    /// <summary>The mesh of the last full build.</summary>
    public Mesh? _Mesh { get; protected set; }

    public MeshFilter? C_MF { get; protected set; }

    public MeshRenderer? C_MR { get; protected set; }

    /// <summary>
    /// The common build: validate (unless <see cref="Validate"/> is off), then set up the material, a new mesh
    /// and the components, fill the arrays and hand them to the mesh filter and collider. A failed validation
    /// logs an error and leaves everything as it was.
    /// </summary>
    public void BuildMesh(Material? meshMat)
    {
        if (Validate && !ValidateMesh())
        {
            LogBuildFailed();
            return;
        }
        MeshHelper.SetupMaterial(ref meshMat);
        _Mesh = new Mesh { Name = Name };
        GetOrAddComponents();
        AssignMaterial(meshMat);
        BuildMeshComponents();
        UpdateMeshFilter();
        UpdateCollider();
    }

    /// <summary>
    /// The build order of shapes that validate last: material, a new mesh, the components and the material are
    /// in place first, so a failed validation stops silently (after its warning) and keeps them.
    /// </summary>
    protected void BuildMeshValidatingLast(Material? meshMat)
    {
        MeshHelper.SetupMaterial(ref meshMat);
        _Mesh = new Mesh { Name = Name };
        GetOrAddComponents();
        AssignMaterial(meshMat);
        if (Validate && !ValidateMesh())
            return;
        BuildMeshComponents();
        UpdateMeshFilter();
        UpdateCollider();
    }

    /// <summary><see cref="BuildMesh(Material?)"/> with <see cref="MeshHelper.CachedDefaultMaterial"/>.</summary>
    public void BuildMesh() => BuildMesh(MeshHelper.CachedDefaultMaterial);

    /// <summary>Checks and normalises the parameters; logs a warning and answers false when they make no shape.</summary>
    protected abstract bool ValidateMesh();

    /// <summary>Fills <see cref="Vertices"/>, <see cref="Triangles"/> and <see cref="UVs"/> from the parameters.</summary>
    protected abstract void BuildMeshComponents();

    /// <summary>Hands the arrays to the mesh and the mesh to the object's mesh filter.</summary>
    public virtual void UpdateMeshFilter()
    {
        if (_Mesh is null || C_MF is null)
            return;
        _Mesh.Clear();
        _Mesh.Vertices = Vertices;
        _Mesh.Triangles = Triangles;
        _Mesh.UV = UVs;
        _Mesh.Normals = MeshHelper.AddMeshNormals(Vertices.Length);
        C_MF.Mesh = _Mesh;
    }

    /// <summary>Writes the outline into the shape's collider(s).</summary>
    public abstract void UpdateCollider();

    /// <summary>Finds or adds the shape's collider(s), the mesh renderer and the mesh filter.</summary>
    public abstract void GetOrAddComponents();

    /// <summary>Switches the first 2D collider on the object.</summary>
    public virtual void SetCollidersEnabled(bool enable)
    {
        if (FirstCollider() is { } collider)
            collider.Enabled = enable;
    }

    /// <summary>Every local vertex in world space, as a new array.</summary>
    public Vector3[] GetVerticesInGlobalSpace()
    {
        var result = new Vector3[Vertices.Length];
        for (var i = 0; i < result.Length; i++)
            result[i] = Transform.TransformPoint(Vertices[i]);
        return result;
    }

    // ---- physics ----

    /// <summary>A hinge at the object's own position, attached to the world.</summary>
    public HingeJoint2D AddHingeJoint() => AddHinge(null, null, null);

    /// <summary>A hinge at world point <paramref name="position"/>, attached to the world.</summary>
    public HingeJoint2D AddHingeJoint(Vector3 position) => AddHinge(position, null, null);

    /// <summary>A motorised hinge at the object's own position, attached to the world.</summary>
    public HingeJoint2D AddHingeJoint(JointMotor2D C_JM2D) => AddHinge(null, C_JM2D, null);

    /// <summary>A motorised hinge at world point <paramref name="position"/>, attached to the world.</summary>
    public HingeJoint2D AddHingeJoint(JointMotor2D C_JM2D, Vector3 position) => AddHinge(position, C_JM2D, null);

    /// <summary>A motorised hinge at the object's own position, attached to <paramref name="connectedBody"/>.</summary>
    public HingeJoint2D AddHingeJoint(JointMotor2D C_JM2D, Rigidbody2D? connectedBody) => AddHinge(null, C_JM2D, connectedBody);

    /// <summary>A motorised hinge at world point <paramref name="position"/>, attached to <paramref name="connectedBody"/>.</summary>
    public HingeJoint2D AddHingeJoint(JointMotor2D C_JM2D, Rigidbody2D? connectedBody, Vector3 position) =>
        AddHinge(position, C_JM2D, connectedBody);

    /// <summary>A fixed joint at the object's own position, attached to the world.</summary>
    public FixedJoint2D AddFixedJoint()
    {
        var joint = GameObject.AddComponent<FixedJoint2D>();
        joint.Anchor = Vector2.Zero;
        return joint;
    }

    /// <summary>
    /// Welds this object to <paramref name="otherMesh"/>'s body. Answers false when that object has no body;
    /// the joint then stays, attached to the world.
    /// </summary>
    public bool JoinTo(MeshBase otherMesh)
    {
        var joint = GameObject.AddComponent<FixedJoint2D>();
        var body = otherMesh.GetComponent<Rigidbody2D>();
        joint.ConnectedBody = body;
        if (body is null)
            return false;
        joint.Anchor = Vector2.Zero;
        return true;
    }

    /// <summary><see cref="JoinTo"/> with <paramref name="meshA"/> as this object.</summary>
    public static bool Join(MeshBase meshA, MeshBase meshB) => meshA.JoinTo(meshB);

    /// <summary>
    /// Sets bounciness and friction on the first collider's shared physics material, creating one named after
    /// the object (and reusing it afterwards) when the collider has none.
    /// </summary>
    public void SetPhysicsMaterialProperties(float bounciness, float friction)
    {
        if (FirstCollider() is not { } collider)
        {
            Log.Warning($"MeshBase::SetPhysicsMaterialProperties: {Name} has no collider.");
            return;
        }
        var material = collider.SharedMaterial;
        if (material is null)
        {
            material = new PhysicsMaterial2D { Name = Name + "_PhysicsMaterial2d" };
            collider.SharedMaterial = material;
        }
        material.Bounciness = bounciness;
        material.Friction = friction;
    }

    /// <summary>Makes <paramref name="C_PS2D"/> the shared physics material of the first collider.</summary>
    public void SetPhysicsMaterial(PhysicsMaterial2D C_PS2D)
    {
        if (FirstCollider() is not { } collider)
        {
            Log.Warning($"MeshBase::SetPhysicsMaterial: {Name} has no collider.");
            return;
        }
        collider.SharedMaterial = C_PS2D;
    }

    // ---- appearance ----

    /// <summary>Colours this shape's own material instance (other shapes sharing the material keep theirs).</summary>
    public void SetColor(Color color)
    {
        if (C_MR?.Material is { } material)
            material.Color = color;
    }

    /// <summary>An opaque colour with hue, saturation and value drawn uniformly from <paramref name="random"/>.</summary>
    public void SetRandomColor(Random random) =>
        SetColor(ColorFromHsv(random.NextSingle(), random.NextSingle(), random.NextSingle()));

    /// <summary>An opaque random colour from this shape's own generator.</summary>
    public void SetRandomColor() => SetRandomColor(_random ??= new Random());

    public void SetMaterial(Material material)
    {
        if (C_MR is not null)
            C_MR.SharedMaterial = material;
    }

    /// <summary>Sets the main texture of this shape's own material instance.</summary>
    public void SetTexture(Texture2D texture)
    {
        if (C_MR?.Material is { } material)
            material.MainTexture = texture;
    }

    public void SetMaterial(Material material, Texture2D texture)
    {
        SetMaterial(material);
        SetTexture(texture);
    }

    // ---- for the shapes ----

    /// <summary>The error line of a build stopped by validation.</summary>
    protected void LogBuildFailed() => Log.Error("MeshBase::BuildMesh: " + Name + " generation failed");

    /// <summary>Logs a validation failure and answers false, so checks read <c>return Fail("...")</c>.</summary>
    protected bool Fail(string warning)
    {
        Log.Warning(warning);
        return false;
    }

    /// <summary>
    /// The renderer shares <paramref name="meshMat"/>; reading its own instance (colour, texture) copies it first,
    /// so colouring one shape never recolours the others.
    /// </summary>
    protected void AssignMaterial(Material? meshMat)
    {
        if (C_MR is not null)
            C_MR.SharedMaterial = meshMat;
    }

    /// <summary>Finds or adds the renderer and the filter, in that order.</summary>
    protected void GetOrAddRendererAndFilter()
    {
        C_MR = GameObject.GetOrAddComponent<MeshRenderer>();
        C_MF = GameObject.GetOrAddComponent<MeshFilter>();
    }

    /// <summary>
    /// Sets a round fan: a centre vertex, then <paramref name="sides"/> rim vertices on the ellipse of the given
    /// radii, the first <paramref name="firstStep"/> steps of 360° ÷ sides round from the +x axis; the UVs map the
    /// rim onto the unit square.
    /// </summary>
    private protected void SetRoundFan(int sides, float radiusX, float radiusY, int firstStep)
    {
        var theta = deg360 / sides;
        var vertices = new Vector3[sides + 1];
        var uvs = new Vector2[sides + 1];
        uvs[0] = new Vector2(0.5f, 0.5f);
        for (var k = 1; k <= sides; k++)
        {
            var (sin, cos) = MathF.SinCos((k + firstStep - 1) * theta);
            vertices[k] = new Vector3(radiusX * cos, radiusY * sin, 0f);
            uvs[k] = new Vector2(cos * 0.5f + 0.5f, sin * 0.5f + 0.5f);
        }
        Vertices = vertices;
        UVs = uvs;
        Triangles = FanTriangles(sides);
    }

    /// <summary>The fan ((j+1) mod n + 1, j mod n + 1, 0) over n rim vertices that follow a centre vertex.</summary>
    private protected static int[] FanTriangles(int sides)
    {
        var triangles = new int[sides * 3];
        for (var j = 0; j < sides; j++)
        {
            triangles[j * 3] = (j + 1) % sides + 1;
            triangles[j * 3 + 1] = j % sides + 1;
            triangles[j * 3 + 2] = 0;
        }
        return triangles;
    }

    /// <summary>Removes a collider that no longer fits the shape (for example after switching collider kinds).</summary>
    protected static void Discard(Collider2D? collider)
    {
        if (collider is not null)
            RetiringComponents.Retire(collider);
    }

    /// <summary>The object's first 2D collider, leaving out one that a rebuild has just replaced.</summary>
    protected Collider2D? FirstCollider() => RetiringComponents.FirstLive<Collider2D>(GameObject);

    /// <summary>Creates a new object in <paramref name="scene"/> at <paramref name="position"/> carrying a new shape.</summary>
    protected static T CreateShapeObject<T>(Skylo.Engine.Scenes.Scene scene, Vector3 position) where T : MeshBase, new()
    {
        ArgumentNullException.ThrowIfNull(scene);
        var go = scene.CreateObject(typeof(T).Name);
        go.Transform.Position = position;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Where a shape made of <paramref name="points"/> is placed: at <paramref name="position"/> (<see cref="Space.Self"/>),
    /// or moved by the points' centre so that each point lands at <paramref name="position"/> plus the point
    /// (<see cref="Space.World"/>).
    /// </summary>
    private protected static Vector3 Placement(Vector3 position, Vector2[] points, Space space) =>
        space == Space.World ? position + new Vector3(MeshHelper.GetCenter(points), 0f) : position;

    /// <summary>Adds a rigid body with the engine's defaults when asked.</summary>
    protected static void AttachRigidbodyIf(MeshBase shape, bool attachRigidbody)
    {
        if (attachRigidbody)
            shape.GameObject.GetOrAddComponent<Rigidbody2D>();
    }

    private HingeJoint2D AddHinge(Vector3? position, JointMotor2D? motor, Rigidbody2D? connectedBody)
    {
        var joint = GameObject.AddComponent<HingeJoint2D>();
        joint.Anchor = position is { } p ? LocalAnchor(p) : Vector2.Zero;
        if (motor is { } m)
        {
            joint.Motor = m;
            joint.UseMotor = true;
        }
        joint.ConnectedBody = connectedBody;
        return joint;
    }

    private Vector2 LocalAnchor(Vector3 world) => Transform.InverseTransformPoint2D(new Vector2(world.X, world.Y));

    private static Color ColorFromHsv(float h, float s, float v)
    {
        var sector = h * 6f;
        var i = (int)MathF.Floor(sector) % 6;
        var f = sector - MathF.Floor(sector);
        var p = v * (1f - s);
        var q = v * (1f - s * f);
        var t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
