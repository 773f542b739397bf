using Skylo.Controllers;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Tweens;

namespace Skylo.UI;

/// <summary>The white flash over the end of a run: it fades out over 1.5 s. A won challenge level has none.</summary>
public sealed class FlashStep(UIManager screens, TweenManager tweens) : IEndOfRunStep
{
    private Tween? _tween;

    public int Order => EndOfRunOrder.Flash;

    public string Name => "flash";

    public float LimitSeconds => UIManager.FlashDuration + 2f;

    public bool AppliesTo(RunOutcome outcome) => !outcome.LeadsIntoNextLevel;

    public void Run(RunOutcome outcome, Action done)
    {
        if (screens._flash is not { } flash)
        {
            done();
            return;
        }
        flash.GameObject.SetActive(true);
        flash.Color = Color.White;
        _tween?.Kill();
        _tween = tweens.Tint(flash, new Color(1f, 1f, 1f, 0f), UIManager.FlashDuration).OnComplete(() =>
        {
            _tween = null;
            flash.GameObject.SetActive(false);
            flash.Color = Color.White;
            done();
        });
    }
}
