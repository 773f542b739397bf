namespace Skylo.Stages;

/// <summary>
/// A shape drawn round its centre as a polygon of many sides (a circle, an ellipse, a ring): how many sides it
/// may have, and the "sides" key every one of them reads and writes alike.
/// </summary>
/// <param name="Sides">Edges of each round outline, <see cref="MinSides"/> to <see cref="MaxSides"/>.</param>
public abstract record RoundShape(int Sides) : StageShape
{
    public const int DefaultSides = 40;
    public const int MinSides = 3;
    public const int MaxSides = 256;

    /// <summary>The optional "sides" key of a round shape, <see cref="DefaultSides"/> when it is left out.</summary>
    internal static int ReadSides(JsonReader r) => r.OptionalIntInRange("sides", MinSides, MaxSides, DefaultSides);

    internal sealed override void Write(StageJsonWriter w)
    {
        WriteSize(w);
        w.Int("sides", Sides, DefaultSides);
    }

    /// <summary>Writes the keys of the shape's size.</summary>
    internal abstract void WriteSize(StageJsonWriter w);
}
