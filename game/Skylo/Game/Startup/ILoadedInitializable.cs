namespace Skylo.Infrastructure;

/// <summary>Start-up phase 3: runs right after every phase-2 participant, in the same pass.</summary>
public interface ILoadedInitializable
{
    void Initialize();
}
