using Skylo.Controllers;

namespace Skylo.UI;

/// <summary>The last step: the continue offer's panel is put away.</summary>
public sealed class CloseContinueStep(IContinueManager continueManager) : IEndOfRunStep
{
    public int Order => EndOfRunOrder.CloseContinue;

    public string Name => "close continue";

    public float LimitSeconds => 5f;

    public bool AppliesTo(RunOutcome outcome) => true;

    public void Run(RunOutcome outcome, Action done)
    {
        continueManager.DisablePanel();
        done();
    }
}
