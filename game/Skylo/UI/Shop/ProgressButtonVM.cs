using Skylo.Engine.Core;
using Skylo.Engine.UI;
using Skylo.Utils;

namespace Skylo.UI.Shop;

/// <summary>A button with a progress bar towards a locked skin: "current / needed" and a bar filled to their ratio.</summary>
public sealed class ProgressButtonVM : Component
{
    internal UIText? _label;
    internal UIText? _progressText;
    internal Image? _progressBar;

    private int _current = int.MinValue;
    private int _need = int.MinValue;

    /// <summary>The bar's fill: 0..1, full when nothing is needed.</summary>
    public float Fill { get; private set; }

    public string ProgressText => _progressText?.Text ?? "";

    public void SetProgressValues(int currentProgress, int needToUnlock, string label)
    {
        if (_label is not null && _label.Text != label)
            _label.Text = label;
        if (currentProgress == _current && needToUnlock == _need)
            return;
        _current = currentProgress;
        _need = needToUnlock;
        if (_progressText is not null)
            _progressText.Text = $"{StringUtility.IntToStringWithHalfSpaces(currentProgress)}/{StringUtility.IntToStringWithHalfSpaces(needToUnlock)}";
        // A threshold of 0 or less is already met.
        Fill = needToUnlock <= 0 ? 1f : Math.Clamp((float)currentProgress / needToUnlock, 0f, 1f);
        if (_progressBar is not null)
            _progressBar.FillAmount = Fill;
    }
}
