using Skylo.Engine.Scenes;
using Skylo.Engine.UI;
using Skylo.UI;
using Color = Skylo.Engine.Mathematics.Color;

namespace Skylo.Advertising;

/// <summary>Tells the player that an advertisement needs a connection: slides in, stays two seconds, slides out.</summary>
public sealed class CheckConnectionPopUp : SlideInPopUp
{
    public const string TitleTerm = "check_connection_title";
    public const string BodyTerm = "check_connection_text";

    /// <summary>Builds the pop-up, hidden above the top of <paramref name="canvas"/>.</summary>
    public static CheckConnectionPopUp Create(Scene scene, RectTransform canvas) =>
        PopUpBuilder.Build<CheckConnectionPopUp>(scene, canvas, "CheckConnectionPopUp", TitleTerm, BodyTerm, Color.FromBytes(255, 152, 64)).PopUp;
}
