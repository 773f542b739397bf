using Skylo.Engine.UI;

namespace Skylo.Tutorial;

/// <summary>Makes the tutorial's on-screen views under a parent, the way templates would be copied.</summary>
public sealed class TutorialViewTemplates(Func<RectTransform, HandTutorialViewModel> hand, Func<RectTransform, SlowFadeScreenViewModel> fade)
{
    public HandTutorialViewModel CreateHand(RectTransform parent) => hand(parent);

    public SlowFadeScreenViewModel CreateFade(RectTransform parent) => fade(parent);
}
