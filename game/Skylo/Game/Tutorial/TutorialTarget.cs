using Skylo.Engine.Core;
using Skylo.Engine.UI;

namespace Skylo.Tutorial;

/// <summary>The scene object a tutorial view points at, found by name, and its place on screen.</summary>
public static class TutorialTarget
{
    /// <summary>The shown element named <paramref name="name"/> in <paramref name="near"/>'s scene, or why there is none.</summary>
    public static RectTransform? Find(GameObject near, string name, out string? problem)
    {
        problem = null;
        var found = string.IsNullOrEmpty(name) ? null : near.Scene?.FindByName(name);
        if (found is null)
            problem = $"no object is named \"{name}\"";
        else if (!found.ActiveInHierarchy)
            problem = $"\"{name}\" is not shown";
        else if (found.GetComponent<RectTransform>() is not { } rect)
            problem = $"\"{name}\" is not on the screen's canvas";
        else
            return rect;
        return null;
    }

    /// <summary>Centres <paramref name="view"/> on <paramref name="target"/> and, when asked, gives it the target's size in the view's canvas units.</summary>
    public static void Cover(RectTransform view, RectTransform target, bool matchSize)
    {
        var screen = target.GetScreenRect();
        var scale = view.Canvas?.ScaleFactor ?? 1f;
        if (matchSize && scale > 0f)
            view.SizeDelta = screen.Size / scale;
        view.SetScreenPivot(screen.Center);
    }
}
