using Skylo.Engine.Core;
using Skylo.Engine.Hosting;
using Skylo.Engine.UI;

namespace Skylo.Engine.Rendering;

/// <summary>
/// What one frame draws: the camera and every visible renderer of the running scenes outside UI canvases,
/// in drawing order (sorting layer, then sorting order, then scene-tree order). Reused from frame to frame.
/// </summary>
public sealed class RenderList
{
    private readonly List<Entry> _entries = [];
    private readonly List<Renderer> _renderers = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<Camera> _targetCameras = [];

    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>Enabled cameras that draw into a texture, lowest depth first.</summary>
    public IReadOnlyList<Camera> TargetCameras => _targetCameras;

    /// <summary>The camera that draws: an enabled one tagged "MainCamera", else the enabled one of highest depth.</summary>
    public Camera? Camera { get; private set; }

    public void Collect(EngineHost host)
    {
        _entries.Clear();
        _renderers.Clear();
        _cameras.Clear();
        _targetCameras.Clear();
        // Index loops: these lists are interfaces, and a foreach over one allocates its enumerator.
        var scenes = host.Scenes.LoadedScenes;
        for (var i = 0; i < scenes.Count; i++)
            WalkRoots(scenes[i].RootObjects);
        WalkRoots(host.Scenes.Persistent.RootObjects);

        _entries.Sort(static (a, b) =>
        {
            var c = a.Layer.CompareTo(b.Layer);
            if (c != 0)
                return c;
            c = a.Order.CompareTo(b.Order);
            return c != 0 ? c : a.Index.CompareTo(b.Index);
        });
        foreach (var e in _entries)
            _renderers.Add(e.Renderer);

        Camera = null;
        var tagged = false;
        foreach (var cam in _cameras)
        {
            if (cam.TargetTexture is not null)
            {
                _targetCameras.Add(cam);
                continue;
            }
            if (tagged)
                continue;
            if (cam.GameObject.CompareTag(Camera.MainCameraTag))
            {
                Camera = cam;
                tagged = true;
                continue;
            }
            if (Camera is null || cam.Depth > Camera.Depth)
                Camera = cam;
        }
        // Stable by depth, so equal depths keep scene order.
        for (var i = 1; i < _targetCameras.Count; i++)
        {
            var c = _targetCameras[i];
            var j = i - 1;
            while (j >= 0 && _targetCameras[j].Depth > c.Depth)
            {
                _targetCameras[j + 1] = _targetCameras[j];
                j--;
            }
            _targetCameras[j + 1] = c;
        }
    }

    private void Walk(GameObject go)
    {
        // A UI canvas draws its own subtree; world renderers inside it (UI particles) are its to draw.
        if (!go.IsLive || !go.ActiveSelf || go.GetComponent<UICanvas>() is not null)
            return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
                continue;
            if (c is Renderer { Visible: true } r)
                _entries.Add(new Entry(r, r.SortingLayer, r.SortingOrder, _entries.Count));
            else if (c is Camera cam)
                _cameras.Add(cam);
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Walk(children[i].GameObject);
    }

    private void WalkRoots(IReadOnlyList<GameObject> roots)
    {
        for (var i = 0; i < roots.Count; i++)
            Walk(roots[i]);
    }

    // The sort keys are copied in, so comparing two entries reads no renderer.
    private readonly record struct Entry(Renderer Renderer, int Layer, int Order, int Index);
}
