using System.Collections;
using Skylo.Engine.Core;
using Skylo.Engine.Routines;
using Skylo.Engine.UI;
using Color = Skylo.Engine.Mathematics.Color;

namespace Skylo.UI;

/// <summary>
/// Gives a localised text a soft drop shadow through its own copy of the font material, and gives it again
/// after every translation (a language change may bring another font). The refresh waits while the
/// object is hidden and runs once it is shown.
/// </summary>
public sealed class FontMaterialChanger : Component
{
    private UIText? _text;
    // The toolkit's text is its own localisation component: one UIText plays both parts.
    private UIText? _localize;
    private bool _needUpdateMaterial;

    private Action? _onLocalized;
    private FontMaterial? _source;
    private FontMaterial? _applied;
    private bool _refreshStarted;

    public float UnderlayOffsetY { get; set; } = -1f;

    public float UnderlayOffsetX { get; set; }

    public float UnderlayDilate { get; set; } = 0.6f;

    public Color UnderlayColor { get; set; } = new(0f, 0f, 0f, 0.4f);

    public float FaceDilate { get; set; } = 0.03f;

    /// <summary>True while a refresh waits for the text to be shown.</summary>
    public bool NeedsUpdate => _needUpdateMaterial;

    /// <summary>Puts the shadow settings on a fresh copy of the text's font material.</summary>
    public void ApplyNewMaterialValues()
    {
        if (_text is null || IsDestroyed)
        {
            _needUpdateMaterial = true;
            return;
        }
        try
        {
            // Copy from the font's material, not from the copy made last time, unless someone has since given the text another one.
            var current = _text.FontSharedMaterial;
            if (current is null || !ReferenceEquals(current, _applied))
                _source = current;
            var material = _source is null ? new FontMaterial() : new FontMaterial(_source);
            material.EnableKeyword(FontMaterial.UnderlayKeyword);
            material.SetFloat(FontMaterial.UnderlayOffsetXProperty, UnderlayOffsetX);
            material.SetFloat(FontMaterial.UnderlayOffsetYProperty, UnderlayOffsetY);
            material.SetFloat(FontMaterial.UnderlayDilateProperty, UnderlayDilate);
            material.SetColor(FontMaterial.UnderlayColorProperty, UnderlayColor);
            material.SetFloat(FontMaterial.FaceDilateProperty, FaceDilate);
            // The copy is this text's alone, so it goes in as the text's own material: no second copy later.
            _text.FontMaterial = material;
            _applied = material;
        }
        catch (Exception e)
        {
            Log.Error($"[FontMaterialChanger] Applying the shadow to '{Name}' failed: {e.Message}", e);
            throw;
        }
    }

    protected override void Awake()
    {
        _localize = GetComponent<UIText>();
        if (_localize is not null)
        {
            _onLocalized = () => _needUpdateMaterial = true;
            _localize.OnLocalized += _onLocalized;
        }
        _needUpdateMaterial = true;
    }

    protected override void Update()
    {
        if (!_needUpdateMaterial)
            return;
        _text ??= GetComponent<UIText>();
        if (_text is null || !GameObject.ActiveSelf || !GameObject.ActiveInHierarchy)
            return;
        _needUpdateMaterial = false;
        _refreshStarted = true;
        StartRoutine(Refresh());
    }

    protected override void OnDisable()
    {
        // Hiding the object stops the routine; a refresh that had not applied yet must wait for the next showing.
        if (_refreshStarted)
            _needUpdateMaterial = true;
    }

    protected override void OnDestroy()
    {
        if (_localize is not null && _onLocalized is not null)
            _localize.OnLocalized -= _onLocalized;
    }

    private IEnumerator Refresh()
    {
        yield return WaitForEndOfFrame.Instance;
        _refreshStarted = false;
        ApplyNewMaterialValues();
        yield return WaitForEndOfFrame.Instance;
        // A newer refresh is pending: leave the face to it.
        if (!_needUpdateMaterial && _text is not null)
            _text.FontMaterial.FaceDilate = FaceDilate - 0.01f;
    }
}
