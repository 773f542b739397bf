using System.Numerics;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;
using Skylo.Engine.Scenes;

namespace PSG;

/// <summary>An ellipse fanned from its centre, with a matching polygon collider.</summary>
public sealed class EllipseMesh : MeshBase
{
    public float RadiusHorizontal { get; private set; }

    public float RadiusVertical { get; private set; }

    public int Sides { get; private set; }

    public PolygonCollider2D? C_PC2D { get; private set; }

    public static EllipseMesh AddEllipse(Scene scene, Vector3 position, float radiusHorizontal, float radiusVertical, int sides,
        Material? meshMat = null, bool attachRigidbody = true)
    {
        var shape = CreateShapeObject<EllipseMesh>(scene, position);
        shape.Build(radiusHorizontal, radiusVertical, sides, meshMat);
        AttachRigidbodyIf(shape, attachRigidbody);
        return shape;
    }

    public static EllipseMesh AddEllipse(Scene scene, Vector3 position, EllipseStructure ellipseStructure,
        Material? meshMat = null, bool attachRigidbody = true) =>
        AddEllipse(scene, position, ellipseStructure.RadiusHorizontal, ellipseStructure.RadiusVertical, ellipseStructure.Sides, meshMat, attachRigidbody);

    public void Build(float radiusHorizontal, float radiusVertical, int sides, Material? meshMat = null)
    {
        GameObject.Name = "Ellipse";
        RadiusHorizontal = radiusHorizontal;
        RadiusVertical = radiusVertical;
        Sides = sides;
        BuildMesh(meshMat);
    }

    public void Build(EllipseStructure ellipseStructure, Material? meshMat = null) =>
        Build(ellipseStructure.RadiusHorizontal, ellipseStructure.RadiusVertical, ellipseStructure.Sides, meshMat);

    public EllipseStructure GetStructure() => new(RadiusHorizontal, RadiusVertical, Sides);

    protected override bool ValidateMesh()
    {
        if (Sides < 2)
            return Fail("EllipseMesh::ValidateMesh: sides count can't be less than two!");
        if (RadiusHorizontal == 0f || RadiusVertical == 0f)
            return Fail("EllipseMesh::ValidateMesh: radiuses can't be equal to zero!");
        RadiusHorizontal = MathF.Abs(RadiusHorizontal);
        RadiusVertical = MathF.Abs(RadiusVertical);
        return true;
    }

    // The rim starts one step further round than the collider's path; both cover the same points.
    protected override void BuildMeshComponents() => SetRoundFan(Sides, RadiusHorizontal, RadiusVertical, firstStep: 2);

    public override void UpdateCollider()
    {
        if (C_PC2D is null)
            return;
        var theta = deg360 / Sides;
        var path = new Vector2[Sides];
        for (var i = 0; i < Sides; i++)
            path[i] = PointAt((i + 1) * theta);
        C_PC2D.SetPath(0, path);
    }

    public override void GetOrAddComponents()
    {
        C_PC2D = GameObject.GetOrAddComponent<PolygonCollider2D>();
        GetOrAddRendererAndFilter();
    }

    private Vector2 PointAt(float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector2(RadiusHorizontal * cos, RadiusVertical * sin);
    }
}
