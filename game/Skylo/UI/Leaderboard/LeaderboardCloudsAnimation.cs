using Skylo.Engine.Core;
using Skylo.Engine.UI;
using Skylo.Leaderboards;

namespace Skylo.UI.Leaderboard;

/// <summary>
/// The cloud layer that covers the screen while the league views switch: seven groups of clouds in the current
/// league's colours close ("Appear") and open ("Disappear"). The out-callback hears the opening's progress and is
/// told once it reaches 1 even when a frame steps past it.
/// </summary>
public sealed class LeaderboardCloudsAnimation : Component, ILeaderboardCloudsAnimation
{
    public const float ReferenceResolution = 0.666f;

    internal UIAnimator? _animator;
    internal List<Image>[] _groups = [];
    internal RectTransform? _layer;

    private LeaderboardController? _model;
    private Action? _onIn;
    private Action<float>? _onOut;
    private bool _outReachedEnd = true;
    private bool _scaled;

    public void Construct(LeaderboardController model) => _model = model;

    /// <summary>Raised when a new transition replaces one whose clouds had not opened fully yet.</summary>
    public event Action? OnPendingReplaced;

    public bool IsPlaying => GameObject.ActiveSelf;

    public void ShowClouds(Action? onCloudsIn, Action<float>? onCloudsOut)
    {
        if (!_scaled && _layer is not null && Host.Input.ScreenHeight > 0)
        {
            _scaled = true;
            var aspect = (float)Host.Input.ScreenWidth / Host.Input.ScreenHeight;
            if (aspect < ReferenceResolution)
                _layer.Transform.LocalScale = new System.Numerics.Vector3(1f + (ReferenceResolution - aspect));
        }
        if (_model?.CurrentLeagueConfig is { } league)
        {
            var colors = league.CloudColors;
            for (var g = 0; g < _groups.Length && g < colors.Count; g++)
                foreach (var image in _groups[g])
                    image.Color = colors[g];
        }
        var pending = !_outReachedEnd;
        _onIn = onCloudsIn;
        _onOut = onCloudsOut;
        _outReachedEnd = false;
        if (pending)
            OnPendingReplaced?.Invoke();
        GameObject.SetActive(true);
        GameObject.Transform.SetAsLastSibling();
        _animator?.Play(CloudsAnimationStateBehaviour.AppearState);
        if (_animator is null)
        {
            // Without an animator the switch happens at once.
            OnCloudsIn();
            OnCloudsOut(1f);
        }
    }

    public void OnCloudsIn()
    {
        var onIn = _onIn;
        _onIn = null;
        Guard(onIn);
    }

    public void OnCloudsOut(float progress)
    {
        if (_outReachedEnd)
            return;
        var done = progress >= 1f;
        if (done)
            _outReachedEnd = true;
        var onOut = _onOut;
        if (done)
            _onOut = null;
        if (onOut is not null)
        {
            try
            {
                onOut(Math.Min(progress, 1f));
            }
            catch (Exception e)
            {
                Log.Error($"[Leaderboard] A clouds-out step failed: {e.Message}", e);
            }
        }
        if (done && _outReachedEnd && _onOut is null)
            GameObject.SetActive(false);
    }

    private void Guard(Action? action)
    {
        try
        {
            action?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"[Leaderboard] A clouds-in step failed: {e.Message}", e);
        }
    }
}
