namespace Skylo.Gifts;

/// <summary>Progress towards the next attempt-based gift.</summary>
public interface IGiftController
{
    /// <summary>No attempt-kind gift is left to win: the bar shows its finished state.</summary>
    bool IsFinished { get; }

    /// <summary>The attempt counter has reached a gift that is waiting to be picked.</summary>
    bool IsGiftReady { get; }

    void InitGiftValues();

    void TryGetGift();

    /// <summary>0 … 1.</summary>
    float GetGiftProgress();

    /// <summary>The progress as "done/needed".</summary>
    string GetGiftProgressStr();
}
