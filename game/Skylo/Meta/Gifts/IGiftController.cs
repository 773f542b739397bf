namespace Skylo.Gifts;

/// <summary>Progress towards the next attempt-based gift.</summary>
public interface IGiftController
{
    void InitGiftValues();

    void TryGetGift();

    /// <summary>0 … 1.</summary>
    float GetGiftProgress();

    /// <summary>The progress as "done/needed".</summary>
    string GetGiftProgressStr();
}
