using Skylo.Advertising;
using Skylo.Engine.Scenes;
using Skylo.Engine.UI;
using Skylo.IAP;

namespace Skylo.Infrastructure;

/// <summary>
/// Places the services' objects in the game scene: a canvas above every screen holding the connection and
/// share pop-ups, and the games service manager.
/// </summary>
public static class ServicePopUpsBuilder
{
    /// <summary>Draws above the game's screens.</summary>
    public const int CanvasSortOrder = 100;

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = scene.CreateObject("Service Pop-ups Canvas").AddComponent<UICanvas>();
        canvas.SortOrder = CanvasSortOrder;
        canvas.MinHeight = UICanvas.ReferenceHeight;
        CheckConnectionPopUp.Create(scene, canvas.RectTransform);
        var share = SharePopUp.Create(scene, canvas.RectTransform);
        scene.CreateObject(nameof(GPGSManager)).AddComponent<GPGSManager>().SharePopUp = share;
    }
}
