using Skylo.Engine.Core;
using Skylo.Engine.UI;
using Skylo.UI.Leaderboard;

namespace Skylo.UI;

/// <summary>
/// Hook on the clouds' animator: leaving "Appear" means the clouds are in; every update of "Disappear" reports how
/// far they have opened. Without a target it does nothing.
/// </summary>
public sealed class CloudsAnimationStateBehaviour : Component
{
    public const string AppearState = "Appear";
    public const string DisappearState = "Disappear";

    internal ILeaderboardCloudsAnimation? _leaderboardCloudsAnimation;

    private UIAnimator? _animator;

    public void InjectDependency(ILeaderboardCloudsAnimation leaderboardCloudsAnimation) =>
        _leaderboardCloudsAnimation = leaderboardCloudsAnimation;

    protected override void Awake()
    {
        _animator = GetComponent<UIAnimator>();
        if (_animator is null)
            return;
        _animator.OnStateExited += StateExited;
        _animator.OnStateUpdated += StateUpdated;
    }

    protected override void OnDestroy()
    {
        if (_animator is null)
            return;
        _animator.OnStateExited -= StateExited;
        _animator.OnStateUpdated -= StateUpdated;
    }

    private void StateExited(string state)
    {
        if (state == AppearState)
            _leaderboardCloudsAnimation?.OnCloudsIn();
    }

    private void StateUpdated(string state, float normalizedTime)
    {
        if (state == DisappearState)
            _leaderboardCloudsAnimation?.OnCloudsOut(normalizedTime);
    }
}
