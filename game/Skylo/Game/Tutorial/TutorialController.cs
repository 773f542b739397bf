using System.Collections;
using Skylo.Data;
using Skylo.Engine.Core;
using Skylo.Engine.Routines;
using Skylo.Engine.UI;
using Skylo.Tutorial.Steps;
using Skylo.UI;

namespace Skylo.Tutorial;

/// <summary>
/// Plays a tutorial's scenarios over the screens: each step's view is made under the tutorial's screen area,
/// the step runs to its end, and the views go when the step or the scenario ends. A step that cannot find its
/// target ends the tutorial unrecorded, so it is offered again; either way the blocker and the views go.
/// </summary>
public sealed class TutorialController : Component, ITutorialController, IStackScreen
{
    private const string Prefix = "[Tutorial]";

    internal GameObject? _inputBlocker;
    internal ITutorialConfig[] _tutorialConfigs = [];
    internal RectTransform? _screenArea;
    internal TutorialViewTemplates? _templates;

    private readonly List<GameObject> _currentScenarioDependency = [];
    private ITutorialConfig? _currentConfig;
    private SaveManager? _saveManager;
    private Routine? _routine;

    private ScreenStack? _screens;

    /// <param name="screens">Optional so a controller built alone (a test's) works without a stack.</param>
    public void Construct(SaveManager saveManager, ScreenStack? screens = null)
    {
        _saveManager = saveManager;
        _screens = screens;
        screens?.Register(this);
    }

    public bool IsRunning => _currentConfig is not null;

    public string ScreenId => ScreenIds.Tutorial;

    bool IStackScreen.IsShown => IsRunning;

    /// <summary>It waits for a tap on its cut-out: no key may press what lies beneath it.</summary>
    public bool BlocksBeneath => true;

    public ScreenAction? Escape => null;

    public ScreenAction? Pause => null;

    public ScreenAction? Confirm => null;

    /// <summary>The challenge tutorial, as a player who has earned it meets it.</summary>
    public void Open() => TriggerTutorial(TutorialTrigger.StartChallenge);

    public IReadOnlyList<ITutorialConfig> Configs => _tutorialConfigs;

    /// <summary>The views of the scenario on screen.</summary>
    public IReadOnlyList<GameObject> CurrentViews => _currentScenarioDependency;

    public bool IsInputBlocked => _inputBlocker?.ActiveSelf ?? false;

    public void TriggerTutorial(TutorialTrigger trigger)
    {
        if (IsRunning)
        {
            Host.Log.Info($"{Prefix} A tutorial is on screen; {trigger} waits for another time.");
            return;
        }
        var config = _tutorialConfigs.FirstOrDefault(c => c.Trigger == trigger);
        if (config is null)
        {
            // Nothing to show is no reason to stop the caller: the menu carries on without the guidance.
            Host.Log.Error($"{Prefix} Can't find tutorial to trigger {trigger}");
            return;
        }
        _currentConfig = config;
        _screens?.Push(this);
        _routine = StartRoutine(Play(config));
    }

    protected override void OnDisable()
    {
        if (IsRunning)
            Finish(recorded: false);
    }

    private IEnumerator Play(ITutorialConfig config)
    {
        var area = _screenArea ?? GameObject.GetComponent<RectTransform>()!;
        string? failure = null;
        foreach (var scenario in config.Scenarios)
        {
            _inputBlocker?.SetActive(scenario.NeedBlockInput);
            _currentScenarioDependency.Clear();
            foreach (var step in scenario.Steps)
            {
                step.Log = Host.Log;
                step.Templates = _templates;
                var view = step.InstantiateDependency(area);
                if (view is not null)
                    _currentScenarioDependency.Add(view);
                failure = step.Failure;
                if (failure is null)
                {
                    var run = new Flattened(step.ExecuteStep());
                    while (run.MoveNext())
                        yield return run.Current;
                    failure = run.Error ?? step.Failure;
                }
                step.StopStep();
                if (failure is not null)
                {
                    Host.Log.Error($"{Prefix} Scenario \"{scenario.Name}\" of {config.Trigger} stops: {failure}; the tutorial is offered again later.");
                    break;
                }
                if (step.ClearAfterComplete && view is not null)
                {
                    view.Destroy();
                    _currentScenarioDependency.Remove(view);
                }
            }
            DestroyViews();
            if (failure is not null)
                break;
        }
        Finish(recorded: failure is null);
    }

    private void Finish(bool recorded)
    {
        var config = _currentConfig;
        _currentConfig = null;
        _screens?.Pop(this);
        if (_routine is { } routine)
        {
            _routine = null;
            StopRoutine(routine);
        }
        DestroyViews();
        if (config is not null)
        {
            foreach (var step in config.Scenarios.SelectMany(s => s.Steps).Where(s => s.IsRunning || s.IsCompleted))
                step.StopStep();
            if (recorded && _saveManager is not null)
            {
                _saveManager.UserData.SetTutorialToCompleted(config.Trigger);
                _saveManager.SaveUserData();
            }
        }
        _inputBlocker?.SetActive(false);
    }

    private void DestroyViews()
    {
        foreach (var view in _currentScenarioDependency)
            view.Destroy();
        _currentScenarioDependency.Clear();
    }

    /// <summary>A step's routine with its nested routines unrolled, so a fault anywhere in it ends the step instead of the tutorial's clean-up.</summary>
    private sealed class Flattened(IEnumerator root)
    {
        private readonly Stack<IEnumerator> _stack = new([root]);

        public object? Current { get; private set; }

        public string? Error { get; private set; }

        public bool MoveNext()
        {
            while (_stack.Count > 0)
            {
                bool more;
                try
                {
                    more = _stack.Peek().MoveNext();
                }
                catch (Exception e)
                {
                    Error = e.Message;
                    return false;
                }
                if (!more)
                {
                    _stack.Pop();
                    continue;
                }
                if (_stack.Peek().Current is IEnumerator nested)
                {
                    _stack.Push(nested);
                    continue;
                }
                Current = _stack.Peek().Current;
                return true;
            }
            return false;
        }
    }
}
