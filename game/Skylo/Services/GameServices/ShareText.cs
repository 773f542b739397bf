using System.Globalization;

namespace Skylo.IAP;

/// <summary>The text that goes with a shared picture.</summary>
public static class ShareText
{
    /// <summary>"I have made {best} score can u pass me? ", a line break, then the store-page link.</summary>
    public static string Build(int bestScore, string? gameUrl) =>
        "I have made " + bestScore.ToString(CultureInfo.InvariantCulture) + " score can u pass me? " + "\n" + (gameUrl ?? "");
}
