using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Mathematics;
using Skylo.Engine.Tweens;

namespace Skylo.UI;

/// <summary>
/// The white flash over the end of a run: it starts a little transparent, so the pop shows through, and fades out
/// over 1.5 s. A won challenge level has none; with "reduce motion" on it stays clear and only its time passes.
/// </summary>
public sealed class FlashStep(UIManager screens, TweenManager tweens, SaveLoadManager saveLoad) : IEndOfRunStep
{
    /// <summary>The flash's opacity as it starts.</summary>
    public const float StartAlpha = 0.72f;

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
        flash.Color = new Color(1f, 1f, 1f, saveLoad.GetReduceMotion() ? 0f : StartAlpha);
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
