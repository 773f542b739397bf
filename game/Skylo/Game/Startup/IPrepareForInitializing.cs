namespace Skylo.Infrastructure;

/// <summary>Start-up phase 1: runs on the main thread soon after the game scene is built, while "Loading" may still show.</summary>
public interface IPrepareForInitializing
{
    void PrepareForInitializing();
}
