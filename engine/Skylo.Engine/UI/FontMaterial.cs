using System.Numerics;
using Color = Skylo.Engine.Mathematics.Color;

namespace Skylo.Engine.UI;

/// <summary>
/// How a text's glyphs are shaded, shared by every text that uses it (copy it to change one text alone):
/// face dilation (bolder or thinner glyphs), an outline and an underlay (a soft drop shadow). Values are
/// set by property or through the shader-style names <see cref="FaceDilateProperty"/>,
/// <see cref="UnderlayOffsetXProperty"/> and the others, with the underlay switched on by the keyword
/// <see cref="UnderlayKeyword"/>. Lengths are fractions of the font size (0.05 is a twentieth of a glyph's
/// height): they scale with the text.
/// </summary>
public sealed class FontMaterial : IMaterialProperties
{
    public const string UnderlayKeyword = "UNDERLAY_ON";
    public const string FaceDilateProperty = "_FaceDilate";
    public const string FaceColorProperty = "_FaceColor";
    public const string OutlineWidthProperty = "_OutlineWidth";
    public const string OutlineColorProperty = "_OutlineColor";
    public const string UnderlayOffsetXProperty = "_UnderlayOffsetX";
    public const string UnderlayOffsetYProperty = "_UnderlayOffsetY";
    public const string UnderlayDilateProperty = "_UnderlayDilate";
    public const string UnderlaySoftnessProperty = "_UnderlaySoftness";
    public const string UnderlayColorProperty = "_UnderlayColor";

    /// <summary>Font size fraction that one unit of dilation or offset stands for.</summary>
    public const float UnitOfFontSize = 0.06f;

    public FontMaterial(string name = "Font Material") => Name = name;

    /// <summary>A copy with its own values.</summary>
    public FontMaterial(FontMaterial source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name + " (Instance)";
        UnderlayEnabled = source.UnderlayEnabled;
        FaceDilate = source.FaceDilate;
        FaceColor = source.FaceColor;
        OutlineWidth = source.OutlineWidth;
        OutlineColor = source.OutlineColor;
        UnderlayOffset = source.UnderlayOffset;
        UnderlayDilate = source.UnderlayDilate;
        UnderlaySoftness = source.UnderlaySoftness;
        UnderlayColor = source.UnderlayColor;
    }

    public string Name { get; set; }

    public bool UnderlayEnabled { get; set; }

    /// <summary>−1..1: how much the glyphs grow (positive) or shrink, in <see cref="UnitOfFontSize"/> steps.</summary>
    public float FaceDilate { get; set; }

    /// <summary>Multiplies the text's own colour.</summary>
    public Color FaceColor { get; set; } = Color.White;

    /// <summary>0..1, in <see cref="UnitOfFontSize"/> steps; 0 draws no outline.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>−1..1 on each axis, y-up (−1 drops the underlay below the text), in <see cref="UnitOfFontSize"/> steps.</summary>
    public Vector2 UnderlayOffset { get; set; }

    /// <summary>−1..1: how much wider than the glyphs the underlay is.</summary>
    public float UnderlayDilate { get; set; }

    /// <summary>0..1: how far the underlay's edge fades.</summary>
    public float UnderlaySoftness { get; set; }

    public Color UnderlayColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    public void EnableKeyword(string keyword) => SetKeyword(keyword, true);

    public void DisableKeyword(string keyword) => SetKeyword(keyword, false);

    public bool IsKeywordEnabled(string keyword) => keyword == UnderlayKeyword && UnderlayEnabled;

    /// <summary>Sets a value by its shader name; answers false for a name this material does not have.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!float.IsFinite(value))
            return false;
        switch (name)
        {
            case FaceDilateProperty:
                FaceDilate = value;
                return true;
            case OutlineWidthProperty:
                OutlineWidth = value;
                return true;
            case UnderlayOffsetXProperty:
                UnderlayOffset = UnderlayOffset with { X = value };
                return true;
            case UnderlayOffsetYProperty:
                UnderlayOffset = UnderlayOffset with { Y = value };
                return true;
            case UnderlayDilateProperty:
                UnderlayDilate = value;
                return true;
            case UnderlaySoftnessProperty:
                UnderlaySoftness = value;
                return true;
            default:
                return false;
        }
    }

    public float GetFloat(string name) => name switch
    {
        FaceDilateProperty => FaceDilate,
        OutlineWidthProperty => OutlineWidth,
        UnderlayOffsetXProperty => UnderlayOffset.X,
        UnderlayOffsetYProperty => UnderlayOffset.Y,
        UnderlayDilateProperty => UnderlayDilate,
        UnderlaySoftnessProperty => UnderlaySoftness,
        _ => 0f,
    };

    public bool SetColor(string name, Color value)
    {
        switch (name)
        {
            case FaceColorProperty:
                FaceColor = value;
                return true;
            case OutlineColorProperty:
                OutlineColor = value;
                return true;
            case UnderlayColorProperty:
                UnderlayColor = value;
                return true;
            default:
                return false;
        }
    }

    public Color GetColor(string name) => name switch
    {
        FaceColorProperty => FaceColor,
        OutlineColorProperty => OutlineColor,
        UnderlayColorProperty => UnderlayColor,
        _ => Color.Clear,
    };

    private void SetKeyword(string keyword, bool on)
    {
        if (keyword == UnderlayKeyword)
            UnderlayEnabled = on;
    }
}
