using System.Numerics;

namespace Skylo.Leaderboards;

/// <summary>
/// A curve through authored keys (relative rank, relative score), straight between keys and flat beyond the
/// first and the last. No keys gives the straight line from (0, 0) to (1, 1).
/// </summary>
public sealed class LeagueScoreCurve
{
    private readonly Vector2[] _keys;

    public LeagueScoreCurve(IEnumerable<Vector2>? keys = null)
    {
        _keys = [.. (keys ?? []).Where(k => float.IsFinite(k.X) && float.IsFinite(k.Y)).OrderBy(k => k.X)];
        if (_keys.Length == 0)
            _keys = [new Vector2(0f, 0f), new Vector2(1f, 1f)];
    }

    public static LeagueScoreCurve Linear { get; } = new();

    public IReadOnlyList<Vector2> Keys => _keys;

    public float Evaluate(float t)
    {
        if (float.IsNaN(t))
            return _keys[0].Y;
        if (t <= _keys[0].X)
            return _keys[0].Y;
        for (var i = 1; i < _keys.Length; i++)
        {
            var b = _keys[i];
            if (t > b.X)
                continue;
            var a = _keys[i - 1];
            var span = b.X - a.X;
            return span <= 0f ? b.Y : a.Y + (b.Y - a.Y) * ((t - a.X) / span);
        }
        return _keys[^1].Y;
    }
}
