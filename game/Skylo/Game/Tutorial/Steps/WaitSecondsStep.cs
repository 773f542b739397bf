/*
 * Hands its runner a timed wait, then marks itself completed and runs the base routine.
 */
using System.Collections;
using Skylo.Engine.Core;
using Skylo.Engine.Routines;
using Skylo.Engine.UI;

namespace Skylo.Tutorial.Steps;

/// <summary>A pause of the given seconds, with nothing on screen.</summary>
public sealed class WaitSecondsStep : BaseTutorialStep
{
    internal float _secondsToWait;

    public float SecondsToWait => _secondsToWait;

    public override IEnumerator ExecuteStep()
    {
        yield return new WaitForSeconds(_secondsToWait);
        // Has to precede the base routine, whose loop would otherwise yield forever, as nothing
        // else completes this step.
        IsCompleted = true;
        yield return base.ExecuteStep();
    }

    public override GameObject? InstantiateDependency(RectTransform controllerTransform) => null;
}
