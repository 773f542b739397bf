/*
 * Turns pointer and key input into edits of the session's model and shows the result on a frozen
 * clone of the stage. Construct must run before Start, which subscribes to the model and the
 * pointer surface and does nothing without a model. Keys and finished drags send edits through
 * Run; the model's Changed event then leads to Rebuild, which replaces the clone, and Update
 * redraws the handles when _handlesDirty is set. A drag in progress lives in _drag and alters the
 * clone alone until OnUp sends one edit. Object indices in the selection match the clone's
 * obstacle children. TogglePlay hides the clone while the level controller plays.
 */
using System.Globalization;
using System.Numerics;
using Skylo.Engine.Composition;
using Skylo.Engine.Core;
using Skylo.Engine.Input;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Physics;
using Skylo.Engine.Rendering;
using Skylo.Engine.Scenes;
using Skylo.Engine.UI;
using Skylo.Stages;

namespace Skylo.StageEditor;

/// <summary>
/// The editing tool: shows the stage still, picks, moves, turns and scales objects with the mouse and their
/// handles, places shapes from the palette, edits fields in the side panel, snaps to the grid, zooms and pans,
/// and switches to Play and back. Every change goes through the model's edits, so each can be undone.
/// </summary>
public sealed class StageEditorView : Component
{
    /// <summary>
    /// Grid spacing in world units, used for dragged and newly added objects and for an arrow key
    /// held with Shift.
    /// </summary>
    public const float GridStep = 0.25f;
    public const float AngleStep = 15f;
    /// <summary>
    /// World units per arrow key press. The move is not snapped, so five presses add up to one
    /// GridStep.
    /// </summary>
    public const float NudgeStep = 0.05f;
    public const float ScaleStep = 1.1f;
    public const float MinZoom = 0.25f;
    public const float MaxZoom = 2f;
    /// <summary>
    /// World size at zoom 1. Drawing and hit testing both divide it by the zoom, so the handle
    /// keeps its size on screen: 0.11 units at zoom 2.
    /// </summary>
    public const float HandleSize = 0.22f;

    internal StageEditorCameraController? _camera;
    internal StageEditorLevelController? _level;
    internal StageEditorTouchController? _touch;
    internal StageEditorPlayerController? _player;
    internal StageEditorRuler? _ruler;
    internal StageEditorPanels? _panels;

    private StageEditorSession? _session;
    private IObjectInjector? _injector;
    private GameInputSurface? _surface;
    private StagesProvider? _stages;
    private GameObject? _display;
    private GameObject? _handles;
    private Drag _drag;
    /// <summary>
    /// The zoom used for editing. Play sets the camera to 1 without changing this value, so
    /// TogglePlay can restore it afterwards.
    /// </summary>
    private float _zoom = 1f;
    /// <summary>
    /// Asks Update for new handles, so several changes within one frame cost a single rebuild.
    /// </summary>
    private bool _handlesDirty = true;
    private bool _quitAsked;

    public void Construct(StageEditorSession session, IObjectInjector injector, StagesProvider? stages = null)
    {
        _session = session;
        _injector = injector;
        _stages = stages;
    }

    public StageEditModel? Model => _session?.Model;

    public bool SnapOn { get; set; } = true;

    public float Zoom => _zoom;

    public bool IsPlaying => _level?.IsPlaying == true;

    /// <summary>The still copy the editor shows (null in Play).</summary>
    public GameObject? Display => _display;

    /// <summary>The last message of the status line.</summary>
    public string Status { get; private set; } = "";

    /// <summary>The side panel's field being typed into, if any.</summary>
    public string? EditingField { get; private set; }

    public string EditBuffer { get; private set; } = "";

    /// <summary>Why the last field value was refused, by field.</summary>
    public (string Path, string Reason)? FieldError { get; private set; }

    protected override void Start()
    {
        // Without a session nothing below is subscribed, and Update returns early on the same
        // test.
        if (Model is null)
            return;
        Model.Changed += OnModelChanged;
        _surface = Host.Services.Get<GameInputSurface>();
        if (_surface is not null)
        {
            _surface.PointerDown += OnDown;
            _surface.Drag += OnDrag;
            _surface.PointerUp += OnUp;
        }
        if (_level is not null)
            _level.OnTryEnded += top => Say(top ? "The top is reached. Space or Escape: back to editing." : "Popped. Space or Escape: back to editing.");
        Rebuild();
        _panels?.Refresh(this);
        // The stage's foot near the bottom of the view, as a designer starts.
        var half = _camera?.MainCamera?.OrthographicSize ?? 6.6f;
        // With a half height of 6.6 the centre goes to Y 5.1, so the lower edge of the view lies
        // at -1.5 and Y 0 is a little above it.
        _camera?.PlaceAt(new Vector2(0f, half - 1.5f));
        _touch?.SetActive(false, false);
        _player?.SetActive(true);
        if (_session!.Preview is { } preview)
            StageEditorPreview.Apply(this, preview);
        else
            Say(Model.Template.Id + (_session!.Source.Path is { } p ? " — " + Path.GetFileName(p) : " — new stage") +
            (_session.Source.LoadError is { } e ? $" DID NOT LOAD: {e}" : ""));
    }

    protected override void OnDestroy()
    {
        // The model belongs to the session, which outlives this scene. A handler left on it would
        // keep calling into a destroyed view.
        if (Model is not null)
            Model.Changed -= OnModelChanged;
        if (_surface is null)
            return;
        _surface.PointerDown -= OnDown;
        _surface.Drag -= OnDrag;
        _surface.PointerUp -= OnUp;
    }

    protected override void Update()
    {
        if (Model is null)
            return;
        var input = Host.Input;
        // An open field takes the keyboard for itself, so typing a space or a letter such as G
        // does not also run a command.
        if (EditingField is not null)
            TypeIntoField(input);
        else
            HandleKeys(input);
        // The two factors are inverses, so one step in and one step out return to the same zoom
        // unless SetZoom clamps. Over a panel the wheel does not zoom the stage.
        if (!IsPlaying && input.Scroll != 0f && (_panels is null || !_panels.IsOverPanel(input.PointerPosition)))
            SetZoom(_zoom * (input.Scroll > 0 ? 1.15f : 1f / 1.15f));
        if (_handlesDirty)
            RebuildHandles();
    }

    // ---- commands a button or key runs ----

    public void Say(string message)
    {
        Status = message;
        _panels?.ShowStatus(message);
    }

    /// <summary>
    /// Hands the edit to the model, which answers null when it accepts or else the reason for
    /// refusing. Nothing is redrawn here: the clone follows through OnModelChanged. The result is
    /// true when the edit was accepted, so callers can replace the status message.
    /// </summary>
    public bool Run(StageEdit edit)
    {
        if (Model is null)
            return false;
        var refused = Model.Execute(edit);
        if (refused is not null)
            Say($"{edit.Name}: refused: {refused}");
        return refused is null;
    }

    public void AddShape(string shape)
    {
        if (IsPlaying || _camera is null)
            return;
        var at = Snap(new Vector2(0f, _camera.Height));
        if (Run(new AddObjectEdit(ShapePalette.Prototype(shape), at.X, at.Y)))
            Say($"{shape} added. Drag it into place; Q/E turn, -/= scale.");
    }

    public void Undo()
    {
        if (!IsPlaying && Model!.Undo())
            Say("Undone.");
    }

    public void Redo()
    {
        if (!IsPlaying && Model!.Redo())
            Say("Redone.");
    }

    public void TogglePlay()
    {
        if (_level is null || Model is null)
            return;
        if (IsPlaying)
        {
            _level.Stop();
            _camera?.SetZoom(_zoom);
            _camera?.PlaceAt(_editCamera);
            ShowDisplay(true);
            _player?.SetActive(true);
            Say("Editing.");
            _panels?.SetPlaying(false);
            return;
        }
        // Entering Play drops a half-typed field value without committing it.
        EditingField = null;
        // Taken before Play can move the camera; the stopping branch above puts the camera back
        // here.
        _editCamera = _camera?.Transform.Position2D ?? Vector2.Zero;
        _camera?.SetZoom(1f);
        ShowDisplay(false);
        // When the level refuses to play, the clone hidden just above has to be shown again.
        if (_level.Play(Model.Template))
        {
            Say("Play: drag the protector. Space or Escape stops.");
            _panels?.SetPlaying(true);
        }
        else
        {
            ShowDisplay(true);
        }
    }

    private Vector2 _editCamera;
    private bool _freshField;

    public void Save()
    {
        if (_session is null || IsPlaying)
            return;
        var problems = _session.Save();
        if (problems is not null)
        {
            Say("Not saved: " + string.Join("; ", problems));
            return;
        }
        // The game plays the saved stage from its next spawn.
        var template = Model!.Template;
        // The looks go onto the template before the provider gets it, so the stage handed to the
        // game carries them.
        Skylo.Infrastructure.GameBootstrap.AddLooks(template);
        _stages?.AddOrReplace(template);
        _quitAsked = false;
        Say($"Saved {Path.GetFileName(_session.Source.Path)}; the game uses it from its next stage.");
    }

    public void ToggleSnap()
    {
        SnapOn = !SnapOn;
        Say(SnapOn ? $"Snap on: {GridStep} units, {AngleStep}°." : "Snap off.");
        _panels?.SetSnap(SnapOn);
    }

    public void ToGame()
    {
        // Stops Play through TogglePlay, so the clone and the editing camera are back in place
        // before the switch.
        if (IsPlaying)
            TogglePlay();
        if (Model!.IsDirty)
            Say("Unsaved edits stay in the editor; the game plays the saved stage.");
        _session?.SwitchToGame?.Invoke();
    }

    public void SetZoom(float zoom)
    {
        _zoom = Math.Clamp(zoom, MinZoom, MaxZoom);
        _camera?.SetZoom(_zoom);
        _handlesDirty = true;
    }

    /// <summary>Starts typing into a field of the selected object.</summary>
    public void BeginField(string path, string current)
    {
        if (IsPlaying)
            return;
        EditingField = path;
        EditBuffer = current;
        // The value shows whole; the first key typed replaces it, as a selected field's text does.
        _freshField = true;
        _panels?.Refresh(this);
    }

    public void CommitField()
    {
        // The value goes to the object selected at this moment, so a caller that changes the
        // selection must commit first. Without a single selected object the typed text is dropped.
        if (EditingField is not { } path || Model?.Selection.Single is not { } index)
        {
            EditingField = null;
            return;
        }
        var refused = Model.Execute(new SetFieldEdit(index, path, EditBuffer));
        EditingField = null;
        // A refusal is kept with its field's path until the next commit; a success clears it.
        FieldError = refused is null ? null : (path, refused);
        Say(refused is null ? $"{path} set." : $"{path}: refused: {refused}");
        _panels?.Refresh(this);
    }

    /// <summary>Shows a selection set on the model from outside (handles and the side panel follow).</summary>
    public void Select()
    {
        _handlesDirty = true;
        _panels?.Refresh(this);
    }

    internal void TypeForPreview(string text)
    {
        EditBuffer += text;
        _panels?.Refresh(this);
    }

    public void AddComponent(string type)
    {
        if (Model?.Selection.Single is { } index)
            Run(new AddComponentEdit(index, type));
    }

    // ---- keys ----

    private void HandleKeys(InputState input)
    {
        var ctrl = input.IsHeld(Key.LeftControl) || input.IsHeld(Key.RightControl);
        var shift = input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift);
        // Tested before the rest so that Space toggles in both modes and Escape in Play stops it
        // without reaching AskQuit.
        if (input.WasPressed(Key.Space) || (IsPlaying && input.WasPressed(Key.Escape)))
        {
            TogglePlay();
            return;
        }
        if (IsPlaying)
            return;
        if (input.WasPressed(Key.Escape))
        {
            AskQuit();
            return;
        }
        _quitAsked = false;
        var selected = Model!.Selection.Count > 0;
        // The first match in this chain wins, so one command runs per frame and the arrows come
        // last. Q and E turn by +15 and -15 degrees, or by 1 degree with Shift. The = and - keys
        // scale by 1.1 and 1/1.1, so one undoes the other.
        if (ctrl && input.WasPressed(Key.Z))
        {
            if (shift)
                Redo();
            else
                Undo();
        }
        else if (ctrl && input.WasPressed(Key.Y))
            Redo();
        else if (ctrl && input.WasPressed(Key.S))
            Save();
        else if (ctrl && input.WasPressed(Key.D) && selected)
            Run(new DuplicateEdit());
        else if (ctrl && input.WasPressed(Key.A))
        {
            // Selecting is not an edit and does not pass through Run, so the handles and the panel
            // are refreshed by hand.
            Model.Selection.Set(Enumerable.Range(0, Model.ObjectCount));
            _handlesDirty = true;
            _panels?.Refresh(this);
        }
        else if ((input.WasPressed(Key.Delete) || input.WasPressed(Key.Backspace)) && selected)
            Run(new DeleteEdit());
        else if (input.WasPressed(Key.G))
            ToggleSnap();
        else if (input.WasPressed(Key.Q) && selected)
            Run(new RotateEdit(shift ? 1f : AngleStep));
        else if (input.WasPressed(Key.E) && selected)
            Run(new RotateEdit(shift ? -1f : -AngleStep));
        else if (input.WasPressed(Key.Equal) && selected)
            Run(new ScaleEdit(ScaleStep));
        else if (input.WasPressed(Key.Minus) && selected)
            Run(new ScaleEdit(1f / ScaleStep));
        else
            Arrows(input, shift, selected);
    }

    private void Arrows(InputState input, bool shift, bool selected)
    {
        var d = Vector2.Zero;
        if (input.WasPressed(Key.Left)) d.X -= 1f;
        if (input.WasPressed(Key.Right)) d.X += 1f;
        if (input.WasPressed(Key.Up)) d.Y += 1f;
        if (input.WasPressed(Key.Down)) d.Y -= 1f;
        // Opposite keys pressed together cancel out and end here.
        if (d == Vector2.Zero)
            return;
        if (selected)
        {
            // Shift makes the larger step: 0.25 instead of 0.05 for objects, and below, 4 units
            // instead of 1 for the camera.
            d *= shift ? GridStep : NudgeStep;
            Run(new MoveEdit(d.X, d.Y));
        }
        else if (_camera is not null)
        {
            _camera.PlaceAt(_camera.Transform.Position2D + d * (shift ? 4f : 1f));
            _handlesDirty = true;
        }
    }

    private void AskQuit()
    {
        // While something is selected, Escape clears the selection and goes no further.
        if (Model!.Selection.Count > 0)
        {
            Model.Selection.Clear();
            _handlesDirty = true;
            _panels?.Refresh(this);
            return;
        }
        if (Model.IsDirty && !_quitAsked)
        {
            _quitAsked = true;
            Say("Unsaved changes! Ctrl+S saves them; Escape again quits without saving.");
            return;
        }
        _session?.Quit?.Invoke();
    }

    private void TypeIntoField(InputState input)
    {
        if (input.WasPressed(Key.Escape))
        {
            EditingField = null;
            _panels?.Refresh(this);
            return;
        }
        if (input.WasPressed(Key.Enter))
        {
            CommitField();
            return;
        }
        var changed = false;
        if (input.WasPressed(Key.Backspace) && EditBuffer.Length > 0)
        {
            // On a field just opened, Backspace empties the whole value; later it removes one
            // character. "1.5" becomes "" in the first case and "1." in the second.
            EditBuffer = _freshField ? "" : EditBuffer[..^1];
            _freshField = false;
            changed = true;
        }
        if (input.TypedText.Length > 0)
        {
            // Runs after Backspace, so text arriving in the same frame is added to the already
            // shortened buffer.
            EditBuffer = (_freshField ? "" : EditBuffer) + input.TypedText;
            _freshField = false;
            changed = true;
        }
        if (changed)
            _panels?.Refresh(this);
    }

    // ---- pointer ----

    private enum DragKind { None, Move, Rotate, Scale, Pan, Play }

    /// <summary>
    /// State of one press, kept from OnDown to OnUp, with positions in world units. The default
    /// value has Kind None and a null Before, so Before may be read only during a move, turn or
    /// scale.
    /// </summary>
    private struct Drag
    {
        public DragKind Kind;
        public Vector2 Start;
        public Vector2 Last;
        public Vector2 Centre;
        public Vector2 Delta;
        public float Angle;
        public float Factor;
        /// <summary>
        /// Local poses at the time of the press, by object index. Preview starts from these on each
        /// event, so rounding errors do not build up during a long drag.
        /// </summary>
        public Dictionary<int, (Vector3 Position, float Rotation, Vector3 Scale)> Before;
    }

    private Vector2 World(GamePointerEvent e)
    {
        var w = _camera?.MainCamera?.ScreenToWorld(e.ScreenPosition, e.ScreenWidth, e.ScreenHeight) ?? Vector3.Zero;
        return new Vector2(w.X, w.Y);
    }

    private void OnDown(GamePointerEvent e)
    {
        if (IsPlaying)
        {
            var w = World(e);
            _touch?.OnDown(new Vector3(w, 0f));
            _drag = new Drag { Kind = DragKind.Play };
            return;
        }
        if (Model is null || _display is null)
            return;
        // Commits before the press can change the selection, so the value reaches the object it
        // was typed for.
        if (EditingField is not null)
            CommitField();
        var p = World(e);
        var shift = Host.Input.IsHeld(Key.LeftShift) || Host.Input.IsHeld(Key.RightShift);
        // Factor starts at 1 so that Preview leaves the scale alone during a move or a turn. Kind
        // stays None until a branch below sets it, and OnDrag ignores None.
        _drag = new Drag { Start = p, Last = p, Factor = 1f, Before = [] };
        if (SelectionBounds() is { } box && Model.Selection.Count > 0)
        {
            // Handles are tested before objects because they can lie over one. Their reach is 1.6
            // times the drawn size: 0.352 units at zoom 1 and 0.704 at zoom 0.5.
            if (Vector2.Distance(p, RotateHandle(box)) <= HandleSize * 1.6f / _zoom)
            {
                BeginTransform(DragKind.Rotate, box);
                return;
            }
            if (Vector2.Distance(p, ScaleHandle(box)) <= HandleSize * 1.6f / _zoom)
            {
                BeginTransform(DragKind.Scale, box);
                return;
            }
        }
        var hit = HitTest(p);
        if (hit is null)
        {
            // A press on empty ground drops the selection, but with Shift it is kept; either way
            // the drag becomes a pan.
            if (!shift && Model.Selection.Count > 0)
            {
                Model.Selection.Clear();
                _panels?.Refresh(this);
            }
            _drag.Kind = DragKind.Pan;
            _handlesDirty = true;
            return;
        }
        // A plain press on an object that is already selected leaves the selection as it is, so
        // the whole group can be dragged.
        if (shift || !Model.Selection.Contains(hit.Value))
            Model.Selection.Select(hit.Value, shift);
        _handlesDirty = true;
        _panels?.Refresh(this);
        // If a Shift press took the object out of the selection, no move begins and Kind stays
        // None.
        if (Model.Selection.Contains(hit.Value) && SelectionBounds() is { } b)
            BeginTransform(DragKind.Move, b);
    }

    private void BeginTransform(DragKind kind, Bounds2D box)
    {
        _drag.Kind = kind;
        _drag.Centre = box.Center;
        // A selected index with no copy on display gets no entry, and Preview then leaves it out.
        foreach (var i in Model!.Selection.Indices)
            if (DisplayObject(i) is { } t)
                _drag.Before[i] = (t.LocalPosition, t.LocalRotation, t.LocalScale);
    }

    private void OnDrag(GamePointerEvent e)
    {
        if (_drag.Kind == DragKind.Play)
        {
            var w = World(e);
            _touch?.OnDrag(new Vector3(w, 0f));
            return;
        }
        var p = World(e);
        switch (_drag.Kind)
        {
            // PixelsPerUnit converts the pointer's pixels to world units: 50 pixels at 100 per
            // unit move the camera by 0.5. X is negated and Y is not, because screen Y grows
            // downwards. A pan changes no object, so it returns before Preview.
            case DragKind.Pan when _camera is not null:
                // The world stays under the pointer: the camera moves against the drag.
                var screenDelta = e.Delta / (_camera.MainCamera?.PixelsPerUnit(e.ScreenHeight) ?? 1f);
                // The handles stand in the world, so they stay as they are.
                _camera.PlaceAt(_camera.Transform.Position2D + new Vector2(-screenDelta.X, screenDelta.Y));
                return;
            case DragKind.Move:
                // Measured from the press and not from the previous event, so snapping applies to
                // the whole move.
                _drag.Delta = SnapDelta(p - _drag.Start);
                break;
            case DragKind.Rotate:
                // The turn is the pointer's angle around the centre now, minus its angle at the
                // press. With snapping, 37 degrees becomes 30, as 37 / 15 rounds to 2. Crossing
                // the 180 degree seam shifts the value by a full turn: from 170 to -170 gives
                // -340, the same pose as +20.
                var a0 = MathF.Atan2(_drag.Start.Y - _drag.Centre.Y, _drag.Start.X - _drag.Centre.X);
                var a1 = MathF.Atan2(p.Y - _drag.Centre.Y, p.X - _drag.Centre.X);
                var deg = (a1 - a0) * 180f / MathF.PI;
                _drag.Angle = SnapOn ? MathF.Round(deg / AngleStep) * AngleStep : deg;
                break;
            case DragKind.Scale:
                // The factor is the ratio of the pointer's distances from the centre. Starting 1
                // unit away and ending at 1.47 gives 1.5 with snapping, which rounds to tenths and
                // goes no lower than 0.1. A press almost on the centre gives 1, which avoids
                // dividing by nearly zero.
                var d0 = Vector2.Distance(_drag.Start, _drag.Centre);
                var f = d0 < 1e-3f ? 1f : Vector2.Distance(p, _drag.Centre) / d0;
                _drag.Factor = Math.Clamp(SnapOn ? MathF.Max(0.1f, MathF.Round(f * 10f) / 10f) : f, 0.05f, 20f);
                break;
            default:
                return;
        }
        Preview();
    }

    private void OnUp(GamePointerEvent e)
    {
        // Copied and then cleared before an edit runs, so the rebuild that follows and later drag
        // events do not meet a finished drag.
        var drag = _drag;
        _drag = default;
        switch (drag.Kind)
        {
            case DragKind.Play:
                _touch?.OnUp();
                return;
            // The guards here and below keep a plain click, or a drag that ended where it began,
            // from sending an edit.
            case DragKind.Move when drag.Delta != Vector2.Zero:
                Run(new MoveEdit(drag.Delta.X, drag.Delta.Y));
                return;
            case DragKind.Rotate when drag.Angle != 0f:
                Run(new RotateEdit(drag.Angle));
                return;
            case DragKind.Scale when MathF.Abs(drag.Factor - 1f) > 1e-3f:
                Run(new ScaleEdit(drag.Factor));
                return;
        }
    }

    // Moves the still copies as the drag would leave them; the edit on release rebuilds them from the model.
    private void Preview()
    {
        foreach (var (i, before) in _drag.Before)
        {
            if (DisplayObject(i) is not { } t)
                continue;
            // Only Delta changes the position, so in a group each object turns and scales about
            // its own origin and not about the box's centre.
            t.LocalPosition = before.Position + new Vector3(_drag.Delta, 0f);
            t.LocalRotation = before.Rotation + _drag.Angle;
            t.LocalScale = new Vector3(before.Scale.X * _drag.Factor, before.Scale.Y * _drag.Factor, before.Scale.Z);
        }
        _handlesDirty = true;
    }

    private Vector2 SnapDelta(Vector2 delta)
    {
        if (!SnapOn || Model?.Selection.Indices.FirstOrDefault(-1) is not int first || first < 0
            || !_drag.Before.TryGetValue(first, out var before))
            return delta;
        // The first selected object lands on the grid; the others keep their places beside it.
        var start = new Vector2(before.Position.X, before.Position.Y);
        // With the first object at X 0.10 and a drag of 0.30, the sum 0.40 snaps to 0.50 and the
        // delta becomes 0.40. An object that was off the grid therefore ends on it.
        return Snap(start + delta) - start;
    }

    /// <summary>
    /// Rounds to the nearest multiple of GridStep: 0.37 gives 0.25. Exact halves go to the even
    /// multiple, so 0.125 gives 0 and 0.375 gives 0.5.
    /// </summary>
    private Vector2 Snap(Vector2 p) =>
        SnapOn ? new Vector2(MathF.Round(p.X / GridStep) * GridStep, MathF.Round(p.Y / GridStep) * GridStep) : p;

    // ---- the still copy and its handles ----

    private void OnModelChanged()
    {
        Rebuild();
        _panels?.Refresh(this);
    }

    private void Rebuild()
    {
        if (Model is null || GameObject.Scene is not { } scene)
            return;
        // The clone is replaced whole, so transforms taken from DisplayObject before this point
        // must not be used afterwards.
        _display?.DestroyImmediate();
        // Added to the template before cloning, so that the copy has them too.
        Skylo.Infrastructure.GameBootstrap.AddLooks(Model.Template);
        var copy = ObjectCloner.Clone(Model.Template.GameObject);
        copy.Name = Model.Id + " (editing)";
        _injector?.InjectGameObject(copy);
        // Frozen after injection but before joining the scene, so its behaviours are already
        // switched off when the scene receives it.
        Freeze(copy);
        copy.Transform.Position = Vector3.Zero;
        scene.Add(copy);
        _display = copy;
        ShowDisplay(!IsPlaying);
        // Rounded up so that the ruler is not shorter than the background: a height of 12.3 gives
        // 13.
        _ruler?.ApplySize((int)MathF.Ceiling(Model.Template.GetBackgroundLocalScaleY()));
        _handlesDirty = true;
    }

    /// <summary>Keeps the copy still: no physics, no behaviours, only its pictures.</summary>
    internal static void Freeze(GameObject root) =>
        root.ForEachInHierarchy(go =>
        {
            foreach (var c in go.GetComponents<Component>())
            {
                // Components not named in a case are disabled, so a new type that has to keep
                // painting in the editor needs its own case here. Bodies are stopped through
                // Simulated instead of Enabled.
                switch (c)
                {
                    case Rigidbody2D body:
                        body.Simulated = false;
                        break;
                    // Pictures and the looks that paint them stay; everything that moves or acts stops.
                    case Renderer or BaseStage or AuthoredObject or Skylo.Views.ObstacleLook:
                        break;
                    default:
                        c.Enabled = false;
                        break;
                }
            }
        });

    private void ShowDisplay(bool shown)
    {
        _display?.SetActive(shown);
        // The old handles are shown or hidden at once; the flag set below lets Update rebuild
        // them, or remove them in Play. The ruler stays visible in both modes.
        _handles?.SetActive(shown);
        _ruler?.GameObject.SetActive(true);
        _handlesDirty = true;
    }

    private Transform? DisplayObject(int index)
    {
        // Model indices are used directly as child positions, so the clone must keep its obstacles
        // in the model's order. The result is null without a display or for an index outside the
        // children.
        var obstacles = _display?.GetComponent<BaseStage>()?.Obstacles;
        return obstacles is not null && index >= 0 && index < obstacles.ChildCount ? obstacles.GetChild(index) : null;
    }

    /// <summary>The top-most object under a world point, by its outline's box.</summary>
    public int? HitTest(Vector2 p)
    {
        // Runs from the last object to the first, so where boxes overlap the later one is picked.
        // Each box is widened by 0.08 units per side to make thin shapes easier to hit.
        for (var i = (Model?.ObjectCount ?? 0) - 1; i >= 0; i--)
            if (DisplayObject(i) is { } t && BoundsOf(t) is { } b && new Bounds2D(b.Min - new Vector2(0.08f), b.Max + new Vector2(0.08f)).Contains(p))
                return i;
        return null;
    }

    public Bounds2D? SelectionBounds()
    {
        // Stays null when nothing selected has a copy on display; callers take that as having no
        // handles.
        Bounds2D? all = null;
        foreach (var i in Model?.Selection.Indices ?? [])
            if (DisplayObject(i) is { } t && BoundsOf(t) is { } b)
                all = all is { } a ? a.Encapsulate(b) : b;
        return all;
    }

    private static Bounds2D? BoundsOf(Transform t)
    {
        // The box is axis-aligned in world space and grows point by point. Null marks that no
        // point has been added yet, so the origin does not slip in as a false corner.
        Bounds2D? box = null;
        void Add(Vector2 p) => box = box is { } b ? b.Encapsulate(new Bounds2D(p, p)) : new Bounds2D(p, p);
        foreach (var filter in t.GameObject.GetComponentsInChildren<MeshFilter>(includeInactive: true))
        {
            if (filter.Mesh?.Vertices is not { } vertices)
                continue;
            foreach (var v in vertices)
                Add(filter.Transform.TransformPoint(new Vector2(v.X, v.Y)));
        }
        foreach (var sprite in t.GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            // The four corners are transformed one by one, so a turned sprite gets a wider box: a
            // 1 by 1 sprite at 45 degrees spans about 1.41.
            var h = sprite.Size / 2f;
            foreach (var corner in (Vector2[])[new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)])
                Add(sprite.Transform.TransformPoint(corner));
        }
        // An object with no mesh points or sprites gets a 0.6 by 0.6 box around its position, so
        // it can still be picked and outlined.
        return box ?? new Bounds2D(t.Position2D - new Vector2(0.3f), t.Position2D + new Vector2(0.3f));
    }

    /// <summary>
    /// Floats above the box's top edge; dividing by the zoom keeps the gap steady on screen.
    /// </summary>
    private Vector2 RotateHandle(Bounds2D box) => new(box.Center.X, box.Max.Y + 0.45f / _zoom);

    private static Vector2 ScaleHandle(Bounds2D box) => box.Max;

    private void RebuildHandles()
    {
        // Cleared first, so the early returns below also count as done: in Play or with nothing
        // selected, removing the old handles is the whole job.
        _handlesDirty = false;
        _handles?.DestroyImmediate();
        _handles = null;
        if (IsPlaying || Model is null || GameObject.Scene is not { } scene || Model.Selection.Count == 0)
            return;
        _handles = scene.CreateObject("Handles");
        var line = 0.04f / _zoom;
        var colour = Color.FromHex("#FFD166");
        foreach (var i in Model.Selection.Indices)
            if (DisplayObject(i) is { } t && BoundsOf(t) is { } b)
                Outline(scene, b, line, colour);
        if (SelectionBounds() is not { } box)
            return;
        var s = HandleSize / _zoom;
        var stem = RotateHandle(box);
        // The stem fills the gap between box and handle. With the top edge at 1 and zoom 1, the
        // handle is at 1.45 and the bar is 0.45 long, centred at 1.225.
        Bar(scene, new Vector2(box.Center.X, (box.Max.Y + stem.Y) / 2f), new Vector2(line, stem.Y - box.Max.Y), colour);
        Dot(scene, stem, s, Sprite.Circle(), Color.FromHex("#06D6A0"));
        Dot(scene, ScaleHandle(box), s, Sprite.Rectangle(), Color.FromHex("#118AB2"));
    }

    private void Outline(Scene scene, Bounds2D b, float line, Color colour)
    {
        var size = b.Max - b.Min;
        // Bars are centred on the edges and lengthened by one line width, so they meet at the
        // corners without a notch.
        Bar(scene, new Vector2(b.Center.X, b.Max.Y), new Vector2(size.X + line, line), colour);
        Bar(scene, new Vector2(b.Center.X, b.Min.Y), new Vector2(size.X + line, line), colour);
        Bar(scene, new Vector2(b.Min.X, b.Center.Y), new Vector2(line, size.Y + line), colour);
        Bar(scene, new Vector2(b.Max.X, b.Center.Y), new Vector2(line, size.Y + line), colour);
    }

    private void Bar(Scene scene, Vector2 at, Vector2 size, Color colour) => Dot(scene, at, size, Sprite.Rectangle(), colour);

    private void Dot(Scene scene, Vector2 at, float size, Sprite picture, Color colour) => Dot(scene, at, new Vector2(size), picture, colour);

    private void Dot(Scene scene, Vector2 at, Vector2 size, Sprite picture, Color colour)
    {
        // RebuildHandles must have created _handles before this runs. As its children, the pieces
        // go away together when it is destroyed.
        var go = scene.CreateObject("Handle", _handles!.Transform);
        go.Transform.Position = new Vector3(at, 0f);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = picture;
        sprite.Size = size;
        sprite.Color = colour;
        // Drawn over the balloon's picture, which uses 20.
        sprite.SortingOrder = 95;
    }
}
