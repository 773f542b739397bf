using System.Numerics;
using PSG;
using Skylo.Engine.Core;

namespace Skylo.Stages;

/// <summary>A star centred on the object.</summary>
/// <param name="OuterRadius">Radius of the tips in units.</param>
/// <param name="InnerRadius">Radius of the notches in units.</param>
/// <param name="Points">Number of tips, 3 to 64.</param>
public sealed record StarShape(float OuterRadius, float InnerRadius, int Points = StarShape.DefaultPoints) : StageShape
{
    public const int DefaultPoints = 5;

    public override string Type => "Star";

    internal override MeshBase Build(GameObject go)
    {
        var mesh = go.AddComponent<StarMesh>();
        mesh.Build(OuterRadius, InnerRadius, Points);
        return mesh;
    }

    internal override void Write(StageJsonWriter w)
    {
        w.Number("outerRadius", OuterRadius, always: true);
        w.Number("innerRadius", InnerRadius, always: true);
        w.Int("points", Points, DefaultPoints);
    }
}
