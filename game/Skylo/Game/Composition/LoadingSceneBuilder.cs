using System.Numerics;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Scenes;
using Skylo.Engine.UI;

namespace Skylo.Infrastructure;

/// <summary>The loading screen: sky, title and the progress bar the loading controller fills.</summary>
public static class LoadingSceneBuilder
{
    /// <summary>
    /// Above the game's screens, which are built beneath it while it shows (its sky would otherwise let the
    /// menu show through under its title); below the service pop-ups, which may ask for consent meanwhile.
    /// </summary>
    public const int CanvasSortOrder = 50;

    public static void Build(Scene scene)
    {
        var canvasGo = scene.CreateObject("Loading Canvas");
        var canvas = canvasGo.AddComponent<UICanvas>();
        canvas.MinHeight = UICanvas.ReferenceHeight;
        canvas.SortOrder = CanvasSortOrder;
        var root = canvas.RectTransform;

        var sky = scene.CreateImage("Sky", root, Color.White, UIAnchorPreset.Stretch);
        sky.Gradient = UIGradient.Vertical;
        sky.Color = Color.FromHex("#5AC0DE");
        sky.Color2 = Color.FromHex("#BFEFFF");

        var title = scene.CreateText("Title", root, "Skylo", 180f, UIAnchorPreset.Center, new Vector2(0f, 260f), new Vector2(900f, 260f));
        title.Color = Color.White;

        var track = scene.CreateImage("Progress Track", root, new Color(1f, 1f, 1f, 0.35f), UIAnchorPreset.Center, new Vector2(0f, -320f), new Vector2(720f, 44f));
        track.Shape = UIShapeKind.RoundedRect;
        track.CornerRadius = 22f;
        var bar = scene.CreateImage("Progress", track.GetComponent<RectTransform>()!, Color.FromHex("#FF5A76"), UIAnchorPreset.Stretch);
        bar.Shape = UIShapeKind.RoundedRect;
        bar.CornerRadius = 22f;
        bar.FillMethod = UIFillMethod.Horizontal;
        bar.FillAmount = 0f;

        var controller = scene.CreateObject("Loading Controller").AddComponent<LoadingController>();
        controller.progress = bar;
        controller._initializeServicesController = scene.CreateObject("Services").AddComponent<InitializeServicesController>();
    }
}
