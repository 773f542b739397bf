using Skylo.Engine.Core;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Tweens;
using Skylo.Engine.UI;

namespace Skylo.UI;

/// <summary>A category button of the menu's bottom bar: bright and on top when chosen, tinted when not.</summary>
public sealed class MainMenuCategoryButtonVM : Component
{
    public const float AnimationLength = 0.4f;

    internal UIText? _labelText;
    internal UIGraphic? _icon;
    internal Image? _bgEnabled;
    internal Color _disabledColor = new(0.40784f, 0.8549f, 0.96078f, 1f);

    public void EnableCategory()
    {
        TintTo(_labelText, Color.White);
        TintTo(_icon, Color.White);
        TintTo(_bgEnabled, Color.White);
        Transform.SetAsLastSibling();
    }

    public void DisableCategory()
    {
        TintTo(_labelText, _disabledColor);
        TintTo(_icon, _disabledColor);
        TintTo(_bgEnabled, new Color(1f, 1f, 1f, 0f));
    }

    private void TintTo(UIGraphic? graphic, Color color)
    {
        if (graphic is not null)
            Host.Tweens.Tint(graphic, color, AnimationLength).SetUpdate(true);
    }
}
