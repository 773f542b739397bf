using Color = Skylo.Engine.Mathematics.Color;

namespace Skylo.Engine.UI;

/// <summary>
/// An image's look under shader names, so material animation data can drive it: "_Color" and "_Color2" (the
/// gradient's second colour), "_Softness" (edge fade in canvas units), "_FillAmount" (0..1) and "_CornerRadius".
/// </summary>
public sealed class ImageMaterialProperties(Image image) : IMaterialProperties
{
    public const string ColorProperty = "_Color";
    public const string Color2Property = "_Color2";
    public const string SoftnessProperty = "_Softness";
    public const string FillAmountProperty = "_FillAmount";
    public const string CornerRadiusProperty = "_CornerRadius";

    public Image Image { get; } = image ?? throw new ArgumentNullException(nameof(image));

    public bool SetFloat(string name, float value)
    {
        if (!float.IsFinite(value))
            return false;
        switch (name)
        {
            case SoftnessProperty:
                Image.Softness = Math.Max(value, 0f);
                return true;
            case FillAmountProperty:
                Image.FillAmount = Math.Clamp(value, 0f, 1f);
                return true;
            case CornerRadiusProperty:
                Image.CornerRadius = Math.Max(value, 0f);
                return true;
            default:
                return false;
        }
    }

    /// <summary>An image has no shader features to switch.</summary>
    public void EnableKeyword(string keyword) { }

    public bool SetColor(string name, Color value)
    {
        switch (name)
        {
            case ColorProperty:
                Image.Color = value;
                return true;
            case Color2Property:
                Image.Color2 = value;
                return true;
            default:
                return false;
        }
    }
}
