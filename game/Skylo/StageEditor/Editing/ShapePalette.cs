using System.Text.Json.Nodes;

namespace Skylo.StageEditor;

/// <summary>The obstacles a designer can place: one of each shape of the shape library, an enemy that drifts when pushed.</summary>
public static class ShapePalette
{
    public static readonly IReadOnlyList<(string Shape, string Json)> Entries =
    [
        ("Rectangle", """{ "type": "Rectangle", "size": [1.2, 0.5] }"""),
        ("Circle", """{ "type": "Circle", "radius": 0.4 }"""),
        ("Ellipse", """{ "type": "Ellipse", "radiusX": 0.6, "radiusY": 0.35 }"""),
        ("Triangle", """{ "type": "Triangle", "points": [[-0.5, -0.4], [0.5, -0.4], [0, 0.5]] }"""),
        ("Star", """{ "type": "Star", "outerRadius": 0.5, "innerRadius": 0.25, "points": 5 }"""),
        ("Gear", """{ "type": "Gear", "innerRadius": 0.15, "rootRadius": 0.4, "outerRadius": 0.55, "teeth": 8 }"""),
        ("Ring", """{ "type": "Ring", "innerRadius": 0.3, "outerRadius": 0.5 }"""),
        ("Pill", """{ "type": "Pill", "length": 1.2, "radius": 0.25 }"""),
    ];

    /// <summary>A new object of the palette entry's shape, as the stage file writes one.</summary>
    public static JsonObject Prototype(string shape)
    {
        var entry = Entries.First(e => e.Shape == shape);
        return new JsonObject
        {
            ["id"] = shape.ToLowerInvariant(),
            ["tag"] = "Enemy",
            ["position"] = new JsonArray(0, 0),
            ["shape"] = JsonNode.Parse(entry.Json),
            ["color"] = "#E63946",
            ["sortingOrder"] = 20,
            ["body"] = new JsonObject { ["type"] = "Dynamic", ["mass"] = 1, ["gravityScale"] = 0 },
        };
    }
}
