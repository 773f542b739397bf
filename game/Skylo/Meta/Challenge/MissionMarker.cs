/*
 * Shows a road stop by switching on the look that fits its status, with the number label on top
 * unless the stop is locked. ConfigureMarker resets the looks and label before applying the new
 * status, so one marker can be configured repeatedly, and it skips unassigned parts.
 */
using Skylo.Engine.Core;
using Skylo.Engine.UI;
using Skylo.Utils;

namespace Skylo.Challenge;

/// <summary>One numbered stop on the challenge road, showing one of its three looks.</summary>
public sealed class MissionMarker : Component
{
    internal UIText? _label;
    internal GameObject? _enabled;
    internal GameObject? _locked;
    internal GameObject? _completed;

    public MissionMarkerStatus Status { get; private set; } = MissionMarkerStatus.Locked;

    public int LevelNumber { get; private set; }

    public string LabelText => _label?.Text ?? "";

    public bool IsLabelShown => _label?.GameObject.ActiveSelf ?? false;

    public void ConfigureMarker(int levelNumber, MissionMarkerStatus status)
    {
        Status = status;
        LevelNumber = levelNumber;
        _enabled?.SetActive(false);
        _locked?.SetActive(false);
        _completed?.SetActive(false);
        if (_label is not null)
        {
            _label.GameObject.SetActive(false);
            _label.Text = StringUtility.IntToStringWithHalfSpaces(levelNumber);
            // Only Completed sets a gradient below, so a marker going from Completed to Enabled
            // would otherwise keep the vertical one.
            _label.Gradient = UIGradient.None;
        }
        switch (status)
        {
            case MissionMarkerStatus.Completed:
                if (_label is not null)
                    _label.Gradient = UIGradient.Vertical;
                _completed?.SetActive(true);
                break;
            case MissionMarkerStatus.Locked:
                _locked?.SetActive(true);
                break;
            // Takes Enabled and also undefined status values.
            default:
                _enabled?.SetActive(true);
                break;
        }
        // A locked marker still holds its number in LabelText, only hidden.
        _label?.GameObject.SetActive(status != MissionMarkerStatus.Locked);
    }

    public float GetXPosition() => RectTransform.AnchoredPosition.X;

    public float GetYPosition() => RectTransform.AnchoredPosition.Y;

    /// <summary>
    /// Looked up at each call; the position getters throw if the component is missing.
    /// </summary>
    private RectTransform RectTransform => GameObject.GetComponent<RectTransform>()!;
}
