using System.Numerics;
using Skylo.Engine.UI;

namespace Skylo.Desktop;

/// <summary>
/// A text measurer handed to the game before the fonts are loaded (they need the window): it measures with
/// the fonts once they are set, and until then with fixed-width estimates.
/// </summary>
internal sealed class DeferredTextMeasurer : ITextMeasurer
{
    private readonly MonospaceTextMeasurer _estimate = new();
    private volatile ITextMeasurer? _inner;

    public ITextMeasurer? Inner
    {
        get => _inner;
        set => _inner = value;
    }

    public Vector2 Measure(string text, float fontSizePixels) => (_inner ?? _estimate).Measure(text, fontSizePixels);

    public float GetLineHeight(float fontSizePixels) => (_inner ?? _estimate).GetLineHeight(fontSizePixels);
}
