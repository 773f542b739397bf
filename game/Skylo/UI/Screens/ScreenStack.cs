namespace Skylo.UI;

/// <summary>
/// The screens that are up, bottom to top: a screen is pushed when it opens and popped when it closes; one that
/// was hidden some other way drops out of <see cref="Screens"/> by itself. Keys go to the top screen first and
/// down from there until one answers or a blocking screen stops them. Main thread only.
/// </summary>
public sealed class ScreenStack
{
    private readonly List<IStackScreen> _known = [];
    private readonly List<IStackScreen> _pushed = [];

    /// <summary>Every screen the stack knows, in the order they were registered.</summary>
    public IReadOnlyList<IStackScreen> Known => _known;

    /// <summary>
    /// The screens that are up, bottom first: those shown without a push (the menu at start-up) in registration
    /// order, then the pushed ones in push order.
    /// </summary>
    public IReadOnlyList<IStackScreen> Screens
    {
        get
        {
            var up = new List<IStackScreen>();
            foreach (var s in _known)
                if (s.IsShown && !_pushed.Contains(s))
                    up.Add(s);
            foreach (var s in _pushed)
                if (s.IsShown)
                    up.Add(s);
            return up;
        }
    }

    /// <summary>The screen on top, or null when none is up.</summary>
    public IStackScreen? Top
    {
        get
        {
            var up = Screens;
            return up.Count == 0 ? null : up[^1];
        }
    }

    /// <summary>Makes a screen known (for <see cref="Find"/> and the preview) without opening it; twice is once.</summary>
    public void Register(IStackScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (!_known.Contains(screen))
            _known.Add(screen);
    }

    /// <summary>A screen opened (true) or closed (false) on the stack; a screen already on top pushed again is no change.</summary>
    public event Action<IStackScreen, bool>? OnChanged;

    /// <summary>The screen has opened: it goes on top (from wherever it was).</summary>
    public void Push(IStackScreen screen)
    {
        Register(screen);
        var wasTop = _pushed.Count > 0 && _pushed[^1] == screen;
        _pushed.Remove(screen);
        _pushed.Add(screen);
        if (!wasTop)
            OnChanged?.Invoke(screen, true);
    }

    /// <summary>The screen has closed: it leaves the stack wherever it stands.</summary>
    public void Pop(IStackScreen screen)
    {
        if (_pushed.Remove(screen))
            OnChanged?.Invoke(screen, false);
    }

    /// <summary>Escape: the top screen's back action, or the first beneath it that has one and is not blocked.</summary>
    public bool Back() => Handle(ScreenKey.Escape);

    public IStackScreen? Find(string screenId) => _known.FirstOrDefault(s => s.ScreenId == screenId);

    /// <summary>True when the top screen is one that blocks what lies beneath it.</summary>
    public bool IsBlocked => Top is { BlocksBeneath: true };

    /// <summary>Gives one key to the screens from the top down; false when nobody answered it.</summary>
    public bool Handle(ScreenKey key)
    {
        var up = Screens;
        for (var i = up.Count - 1; i >= 0; i--)
        {
            var screen = up[i];
            var action = key switch
            {
                ScreenKey.Escape => screen.Escape,
                ScreenKey.Pause => screen.Pause,
                _ => screen.Confirm,
            };
            if (action is { } a)
            {
                a.Press();
                return true;
            }
            if (screen.BlocksBeneath)
                return false;
        }
        return false;
    }
}
