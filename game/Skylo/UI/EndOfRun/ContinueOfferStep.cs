using Skylo.Controllers;

namespace Skylo.UI;

/// <summary>
/// Stops the camera and opens the continue offer; the step ends when the offer is declined (at once in this game).
/// A taken continue stops the whole end of the run instead (<see cref="GameController.ResetGameForReward"/>).
/// </summary>
public sealed class ContinueOfferStep(IContinueManager continueManager, CameraController camera) : IEndOfRunStep
{
    public int Order => EndOfRunOrder.ContinueOffer;

    public string Name => "continue";

    // A rewarded advertisement, were one ever shown, runs about 30 s.
    public float LimitSeconds => 60f;

    public bool AppliesTo(RunOutcome outcome) => true;

    public void Run(RunOutcome outcome, Action done)
    {
        camera.Stop();
        continueManager.EnablePanel(outcome.IsWin, done);
    }
}
