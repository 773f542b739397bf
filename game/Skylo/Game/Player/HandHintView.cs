using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.Rendering;

namespace Skylo.Controllers;

/// <summary>The hand hint shown while the game waits for the first touch: a finger pressing and sweeping sideways.</summary>
public sealed class HandHintView : Component
{
    public const float SweepPeriod = 2.4f;
    public const float SweepWidth = 1.1f;

    internal Transform? _hand;
    internal SpriteRenderer? _pulse;

    private float _time;

    protected override void OnEnable() => _time = 0f;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        var phase = _time / SweepPeriod * MathF.Tau;
        if (_hand is not null)
            _hand.LocalPosition = new Vector3(MathF.Sin(phase) * SweepWidth, 0.08f * MathF.Sin(phase * 2f), 0f);
        if (_pulse is not null)
        {
            // A ring under the fingertip swells and fades twice a sweep, like repeated presses.
            var t = _time * 2f / SweepPeriod % 1f;
            _pulse.Size = new Vector2(0.3f + 0.5f * t);
            _pulse.Color = _pulse.Color.WithAlpha(0.75f * (1f - t));
        }
    }
}
