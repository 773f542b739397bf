using Skylo.Controllers;

namespace Skylo.Items.Skins;

/// <summary>
/// The unlock pass at the end of a run: every skin the player now qualifies for is unlocked. The pipeline's save
/// after the last step stores what it granted. Joins the end of a run by one binding where the skins are bound:
/// <c>bindings.Bind&lt;SkinUnlockStep&gt;().FromConstructor().As&lt;IEndOfRunStep&gt;();</c>
/// </summary>
public sealed class SkinUnlockStep(ISkinsController skins) : IEndOfRunStep
{
    public int Order => EndOfRunOrder.UnlockPass;

    public string Name => "unlock";

    public float LimitSeconds => 5f;

    public bool AppliesTo(RunOutcome outcome) => true;

    public void Run(RunOutcome outcome, Action done)
    {
        skins.TryUnlockUserAvailableSkins();
        done();
    }
}
