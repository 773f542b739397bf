using System.Numerics;
using PSG;
using Skylo.Engine.Core;

namespace Skylo.Stages;

/// <summary>A box centred on the object.</summary>
/// <param name="Size">Width and height in units.</param>
public sealed record RectangleShape(Vector2 Size) : StageShape
{
    public override string Type => "Rectangle";

    internal override MeshBase Build(GameObject go)
    {
        var mesh = go.AddComponent<RectangleMesh>();
        mesh.Build(Size);
        return mesh;
    }

    internal override void Write(StageJsonWriter w) => w.Vector2("size", Size, always: true);
}
