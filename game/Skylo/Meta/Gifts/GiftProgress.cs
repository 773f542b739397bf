namespace Skylo.Gifts;

/// <summary>
/// The gift bar's numbers: attempts made since the last gift threshold against the attempts between it and the
/// next. Pure arithmetic over the gift queries' answers, which use -1 and <see cref="int.MaxValue"/> as "none".
/// </summary>
public readonly record struct GiftProgress(int Current, int Length, bool IsFinished)
{
    /// <param name="attempts">The attempt counter.</param>
    /// <param name="previous">The highest owned threshold reached; -1 when nothing is owned, which counts as 0 here.</param>
    /// <param name="next">The lowest unowned gift threshold above the counter; -1 or <see cref="int.MaxValue"/> when there is none.</param>
    /// <param name="anyLeft">Whether any attempt-kind gift is still unowned, above the counter or not.</param>
    public static GiftProgress Of(int attempts, int previous, int next, bool anyLeft)
    {
        if (!anyLeft)
            return new GiftProgress(0, 0, IsFinished: true);
        var prev = Math.Max(0, previous);
        var current = (int)Math.Max(0L, (long)attempts - prev);
        // Every gift left is already reached: the bar has no length until one is picked.
        if (next is < 0 or int.MaxValue)
            return new GiftProgress(current, 0, IsFinished: false);
        var length = next - prev;
        return new GiftProgress(current, length < 0 ? next : length, IsFinished: false);
    }

    /// <summary>0 … 1; a bar without length reads 0.</summary>
    public float Fill => Length <= 0 ? 0f : Math.Clamp((float)Current / Length, 0f, 1f);

    public string Text => Current.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + Length.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
