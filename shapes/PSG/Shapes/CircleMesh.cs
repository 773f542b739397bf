using System.Numerics;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;
using Skylo.Engine.Scenes;

namespace PSG;

/// <summary>A regular polygon fanned from its centre, with a circle or a matching polygon collider.</summary>
public sealed class CircleMesh : MeshBase
{
    public float Radius { get; private set; }

    public int Sides { get; private set; }

    public bool UseCircleCollider { get; private set; }

    public CircleCollider2D? C_CC2D { get; private set; }

    public PolygonCollider2D? C_PC2D { get; private set; }

    /// <summary>The circle collider when present, else the polygon one.</summary>
    public Collider2D? Collider => C_CC2D is not null ? C_CC2D : C_PC2D;

    /// <summary>Creates a circle on a new object of <paramref name="scene"/> at <paramref name="position"/>.</summary>
    public static CircleMesh AddCircle(Scene scene, Vector3 position, float radius, int sides, bool useCircleCollider,
        Material? meshMat = null, bool attachRigidbody = true)
    {
        var shape = CreateShapeObject<CircleMesh>(scene, position);
        shape.Build(radius, sides, useCircleCollider, meshMat);
        AttachRigidbodyIf(shape, attachRigidbody);
        return shape;
    }

    public static CircleMesh AddCircle(Scene scene, Vector3 position, CircleStructure circleStructure,
        Material? meshMat = null, bool attachRigidbody = true) =>
        AddCircle(scene, position, circleStructure.Radius, circleStructure.Sides, circleStructure.UseCircleCollider, meshMat, attachRigidbody);

    public void Build(float radius, int sides, bool useCircleCollider, Material? meshMat = null)
    {
        GameObject.Name = "Circle";
        Radius = radius;
        Sides = sides;
        UseCircleCollider = useCircleCollider;
        BuildMesh(meshMat);
    }

    public void Build(CircleStructure circleStructure, Material? meshMat = null) =>
        Build(circleStructure.Radius, circleStructure.Sides, circleStructure.UseCircleCollider, meshMat);

    public CircleStructure GetStructure() => new(Radius, Sides, UseCircleCollider);

    protected override bool ValidateMesh()
    {
        if (Sides < 2)
            return Fail("CircleMesh::ValidateMesh: sides count can't be less than two!");
        if (Radius == 0f)
            return Fail("CircleMesh::ValidateMesh: radius can't be equal to zero!");
        Radius = MathF.Abs(Radius);
        return true;
    }

    protected override void BuildMeshComponents() => SetRoundFan(Sides, Radius, Radius, firstStep: 1);

    public override void UpdateCollider()
    {
        if (C_CC2D is not null)
            C_CC2D.Radius = Radius;
        else if (C_PC2D is not null)
            C_PC2D.SetPath(0, MeshHelper.ConvertVec3ToVec2(Vertices[1..]));
    }

    public override void GetOrAddComponents()
    {
        if (UseCircleCollider)
        {
            C_CC2D = GameObject.GetOrAddComponent<CircleCollider2D>();
            Discard(C_PC2D);
            C_PC2D = null;
        }
        else
        {
            C_PC2D = GameObject.GetOrAddComponent<PolygonCollider2D>();
            Discard(C_CC2D);
            C_CC2D = null;
        }
        GetOrAddRendererAndFilter();
    }
}
